using Otgadka.Platform;
using Otgadka.Platform.Scene;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>The notice strip: a dark card low on the screen, above panels and dialogs, that takes no presses.</summary>
internal static class NoticeStrip
{
    public static void Build(SceneKit k, GameObject root, word c)
    {
        var notice = k.Obj("Notice", root, 0, -300);
        k.Panel(notice, 14);
        k.Plate(k.Obj("NoticeShadow", notice, 0, -4), 500, 118, Color.black.WithAlpha(0.35f), 0, "shadow");
        k.Plate(k.Obj("NoticePlate", notice), 490, 108, Navy.WithAlpha(0.96f), 1);
        k.Sprite(k.Obj("NoticeAccent", notice, -236, 0), "white", 6, 84, Blue, 2);
        k.Text(notice, "NoticeText", "", 8, 0, 19, Color.white, 3, 450, 96);
        notice.SetActive(false);
        c.Notice = notice;
    }
}
