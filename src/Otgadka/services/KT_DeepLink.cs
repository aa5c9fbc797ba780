using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>A part of the services object with nothing to do on the desktop (deep links: the desktop game is started by its own command).</summary>
public class KT_DeepLink : Component { }
