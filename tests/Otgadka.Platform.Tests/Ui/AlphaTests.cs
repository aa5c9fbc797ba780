/*
 * Checks how opacity combines down the scene tree: a widget's finalAlpha is its own alpha times
 * that of the widgets and panel above it. Build sets up the same four-level tree for each test and
 * fills the fields, so it has to run before they are read. The tests then vary the alphas, move a
 * branch, or fade the panel with a tween.
 */
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tests.Ui;

public class AlphaTests
{
    readonly SceneGraph scene = new();
    UiPanel panel = null!;
    UiSprite plate = null!;
    Label caption = null!;
    GameObject plain = null!;

    /// <summary>panel (UiPanel) > plate (sprite) > plain object without a widget > caption (label).</summary>
    void Build(float panelAlpha, float plateAlpha, float captionAlpha)
    {
        scene.Build(s =>
        {
            var root = new GameObject(s, "panel");
            panel = root.AddComponent<UiPanel>();
            panel.alpha = panelAlpha;
            var plateGo = new GameObject(s, "plate", root);
            plate = plateGo.AddComponent<UiSprite>();
            plate.alpha = plateAlpha;
            // This level has no alpha of its own and must pass on what comes from above unchanged.
            plain = new GameObject(s, "plain", plateGo);
            caption = new GameObject(s, "caption", plain).AddComponent<Label>();
            caption.alpha = captionAlpha;
        });
    }

    /// <summary>
    /// In the fourth row the plate gets 0.5 × 0.5 = 0.25 and the caption 0.25 × 0.8 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0.5f, 0.8f, 0.5f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.25f, 0.2f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 1f, 0f)]
    public void Alpha_multiplies_down_the_hierarchy(float panelAlpha, float plateAlpha, float captionAlpha, float plateFinal, float captionFinal)
    {
        Build(panelAlpha, plateAlpha, captionAlpha);
        Assert.Equal(plateFinal, plate.finalAlpha, 1e-5f);
        Assert.Equal(captionFinal, caption.finalAlpha, 1e-5f);
    }

    [Fact]
    public void Setting_alpha_keeps_the_colour()
    {
        Build(1, 1, 1);
        caption.color = new Color(0.1f, 0.2f, 0.3f, 1f);
        caption.alpha = 0.25f;
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), caption.color);
    }

    [Fact]
    public void A_widget_moved_under_another_parent_takes_that_parents_alpha()
    {
        Build(0.5f, 0.5f, 1f);
        // Moving the plain object takes the caption along. With no parent only its own 1 counts;
        // directly under the panel it gets 0.5, without the plate's 0.5.
        plain.SetParent(null);
        Assert.Equal(1f, caption.finalAlpha);
        plain.SetParent(panel.gameObject);
        Assert.Equal(0.5f, caption.finalAlpha);
    }

    [Fact]
    public void Fading_a_panel_fades_everything_below_it()
    {
        Build(1f, 1f, 0.5f);
        var fade = panel.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = 0.4f;
        fade.animationCurve = AnimationCurve.Linear();
        fade.ResetToBeginning();
        fade.PlayForward();

        scene.Step(0.1f);
        // A quarter of the fade has passed, so the panel is at 0.75 and the caption, with its own
        // 0.5, at 0.375.
        Assert.Equal(0.75f, plate.finalAlpha, 1e-4f);
        Assert.Equal(0.375f, caption.finalAlpha, 1e-4f);
        for (int i = 0; i < 3; i++) scene.Step(0.1f);
        Assert.Equal(0f, caption.finalAlpha);
    }
}
