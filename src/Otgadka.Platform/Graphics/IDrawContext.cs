using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Graphics;

/// <summary>What a renderer does for the widgets, in draw order.</summary>
public interface IDrawContext
{
    void DrawSprite(UiSprite sprite, float alpha);
    void DrawLabel(Label label, float alpha);
}
