using Otgadka.Platform.Scene;

namespace Otgadka.Platform.Ui;

/// <summary>Groups the widgets below it: they draw (and take the pointer) in the order of the panel's depth first.</summary>
public sealed class UiPanel : Component
{
    public int depth;
    public float alpha = 1f;
}
