using Otgadka.Platform.Graphics;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tests.Graphics;

/// <summary>Notes the names of the widgets drawn, in order.</summary>
sealed class RecordingCanvas : IDrawContext
{
    public readonly List<string> Drawn = new();
    public void DrawSprite(UiSprite sprite, float alpha) => Drawn.Add(sprite.name);
    public void DrawLabel(Label label, float alpha) => Drawn.Add(label.name);
}
