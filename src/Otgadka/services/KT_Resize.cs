using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>A part of the services object with nothing to do on the desktop (screen resizing: the window host scales the canvas).</summary>
public class KT_Resize : Component { }
