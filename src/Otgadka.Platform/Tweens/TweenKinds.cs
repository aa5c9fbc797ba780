using System.Numerics;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tweens;

/// <summary>Tweens the local position.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 from, to;
    protected override void Apply(float v) => transform.localPosition = from + (to - from) * v;
}

/// <summary>Tweens the local scale.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 from = Vector3.One, to = Vector3.One;
    protected override void Apply(float v) => transform.localScale = from + (to - from) * v;
}

/// <summary>Tweens the colour of the widget on the same object.</summary>
public sealed class TweenColor : Tweener
{
    public Color from = Color.white, to = Color.white;
    protected override void Apply(float v)
    {
        var w = GetComponent<Widget>();
        if (w != null) w.color = Color.Lerp(from, to, v);
    }
}

/// <summary>Tweens the alpha of the widget (or panel) on the same object.</summary>
public sealed class TweenAlpha : Tweener
{
    public float from = 1f, to = 1f;
    protected override void Apply(float v)
    {
        float a = from + (to - from) * v;
        var w = GetComponent<Widget>();
        if (w != null) { w.alpha = a; return; }
        var p = GetComponent<UiPanel>();
        if (p != null) p.alpha = a;
    }
}

/// <summary>Tweens the fill amount of the sprite on the same object.</summary>
public sealed class TweenFill : Tweener
{
    public float from, to = 1f;
    protected override void Apply(float v)
    {
        var s = GetComponent<UiSprite>();
        if (s != null) s.fillAmount = Math.Clamp(from + (to - from) * v, 0f, 1f);
    }

    /// <summary>Eases on to <paramref name="target"/> from what the sprite shows now, so the bar never jumps back first.</summary>
    public void RestartFromShown(float target)
    {
        var s = GetComponent<UiSprite>();
        if (s != null) from = s.fillAmount;
        to = target;
        RestartForward();
    }
}

/// <summary>
/// Per-letter text: the label on the same object shows its letters one after another as the factor grows.
/// The full text is taken from the label when the tween is reset to its beginning.
/// </summary>
public sealed class TweenLetters : Tweener
{
    public string fullText = "";
    bool captured;
    string written = "";

    public override void ResetToBeginning()
    {
        Capture();
        base.ResetToBeginning();
    }

    void Capture()
    {
        var l = GetComponent<Label>();
        if (l == null) return;
        // take the label's text unless it is what we wrote ourselves (a part of the word in mid-play)
        if (!captured || l.text != written)
            fullText = l.text;
        captured = true;
    }

    protected override void Apply(float v)
    {
        var l = GetComponent<Label>();
        if (l == null) return;
        if (!captured) Capture();
        int n = (int)MathF.Round(Math.Clamp(v, 0f, 1f) * fullText.Length);
        // the layout of the whole text only while it types itself out, so a later text of the label is laid out as itself
        l.typingTarget = n >= fullText.Length ? null : fullText;
        l.text = n >= fullText.Length ? fullText : fullText[..n];
        written = l.text;
    }
}
