using Otgadka.Platform.Graphics;

namespace Otgadka.Platform.Ui;

public enum SpriteType { Simple, Sliced, Filled }
public enum FillDirection { Horizontal, Vertical, Radial360 }

/// <summary>A picture from the atlas by name; simple, nine-patch sliced, or filled by an amount.</summary>
public sealed class UiSprite : Widget
{
    public string spriteName = "";
    public SpriteType type = SpriteType.Simple;
    public float fillAmount = 1f;
    public FillDirection fillDirection = FillDirection.Horizontal;
    public bool invert;

    /// <summary>Sets the widget size to the sprite's own size in canvas units.</summary>
    public void MakePixelPerfect()
    {
        if (SpriteAtlas.Current?.TryGet(spriteName, out var frame) == true)
        {
            width = frame.Width;
            height = frame.Height;
        }
    }

    public override void AddDrawState(ref DrawStateHash hash)
    {
        base.AddDrawState(ref hash);
        hash.Add(spriteName);
        hash.Add((int)type);
        hash.Add(fillAmount);
        hash.Add((int)fillDirection);
        hash.Add(invert ? 1 : 0);
    }

    public override void Draw(IDrawContext context, float drawAlpha)
    {
        if (string.IsNullOrEmpty(spriteName)) return;
        context.DrawSprite(this, drawAlpha);
    }
}
