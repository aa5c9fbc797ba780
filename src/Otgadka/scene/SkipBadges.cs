using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The skipped-hint badges: on each extra hint button, left of the hint, a small pink counter of the
/// levels solved in a row without that hint word. Each sits on a holder that slides in and flies away.
/// </summary>
internal static class SkipBadges
{
    public static void Build(SceneKit k, word c)
    {
        for (int i = 0; i < 3 && i < c.Tips_Btn.Length; i++)
        {
            var button = c.Tips_Btn[i].gameObject;
            var holder = k.Obj($"BonusHolder{i + 1}", button, word.BadgeHome.X, word.BadgeHome.Y);
            var badge = k.Obj($"Bonus{i + 1}", holder);
            k.Sprite(badge, "badge", word.SkipBadgeSize, word.SkipBadgeSize, Color.Rgb(255, 25, 147), 6);
            c.Bonus_Label[i] = k.Label(k.Obj($"Bonus_Label{i + 1}", badge), "", 19, Color.white, 7, 30, 24, bold: true);
            var fade = badge.AddComponent<TweenAlpha>();
            fade.from = 0.6f;
            fade.to = 1f;
            fade.duration = 0.4f;
            badge.SetActive(false);
            c.Bonus[i] = badge;
        }
    }
}
