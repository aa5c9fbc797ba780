using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>A part of the services object with nothing to do on the desktop (remote settings: the game's settings ship with it).</summary>
public class KT_RemoteConfig : Component { }
