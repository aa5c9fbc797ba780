using Otgadka.Platform.Scene;

namespace Otgadka;

/// <summary>
/// Keeps a screen up for the scene's first frame only, so that everything on it wakes and starts (the
/// settings switches apply the stored settings at start), then hides it before anything is drawn.
/// </summary>
public sealed class ShownForFirstFrame : Component
{
    protected override void LateUpdate()
    {
        enabled = false;
        gameObject.SetActive(false);
    }
}
