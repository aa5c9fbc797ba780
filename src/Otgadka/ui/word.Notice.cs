using System.Collections;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class word
{
    /// <summary>A short message over the board that fades by itself (where a share went, what failed).</summary>
    public GameObject? Notice;
    int noticeShown;

    public void ShowNotice(string text, float seconds = 5)
    {
        if (Notice == null) return;
        var label = Notice.GetComponentInChildren<Label>();
        if (label != null) label.text = text;
        Notice.SetActive(true);
        StartCoroutine(FadeNotice(++noticeShown, seconds));
    }

    IEnumerator FadeNotice(int shown, float seconds)
    {
        var panel = Notice!.GetComponent<UiPanel>()!;
        panel.alpha = 1;
        yield return new WaitForSeconds(seconds);
        for (float t = 0; t < 0.4f; t += Time.deltaTime)
        {
            // a newer notice took the strip over
            if (shown != noticeShown) yield break;
            panel.alpha = 1 - t / 0.4f;
            yield return null;
        }
        if (shown == noticeShown) Notice.SetActive(false);
    }
}
