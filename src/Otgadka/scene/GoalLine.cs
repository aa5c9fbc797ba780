using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.SceneBuilding;

/// <summary>The goal line between the hint words and the answer row: it slides in from the left and away again.</summary>
internal static class GoalLine
{
    const float Y = -52;

    public static void Build(SceneKit k, GameObject root, word c)
    {
        var line = k.Obj("Questions", root, -600, Y, "menu");
        var label = k.Label(line, "", 20, Color.white.WithAlpha(0.85f), 3, 500, 30);
        label.overflow = LabelOverflow.Shrink;
        var slide = line.AddComponent<TweenPosition>();
        slide.from = new Vector3(-600, Y, 0);
        slide.to = new Vector3(0, Y, 0);
        slide.duration = 0.6f;
        slide.enabled = false;
        line.AddComponent<TweenLetters>().duration = 0.6f;
        c.Questions = label;
    }
}
