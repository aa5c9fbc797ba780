using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// The finger's tapping: it lifts, presses down on its spot and a ring spreads from the fingertip, once a
/// second. Off while the finger slides (a swipe hint): then it rests.
/// </summary>
public sealed class FingerTap : Component
{
    public GameObject? Hand;
    public UiSprite? Ring;
    public Vector3 HandRest;
    public float Period = 1.1f;
    float t;

    protected override void Update()
    {
        t = (t + Time.deltaTime) % Period;
        float phase = t / Period;
        // down in the first third, up again in the second, resting in the last
        float press = phase < 0.33f ? Smooth(phase / 0.33f) : phase < 0.66f ? 1 - Smooth((phase - 0.33f) / 0.33f) : 0;
        if (Hand != null)
        {
            Hand.transform.localPosition = HandRest + new Vector3(0, 10 * (1 - press), 0);
            float s = 1 - 0.08f * press;
            Hand.transform.localScale = new Vector3(s, s, 1);
        }
        if (Ring != null)
        {
            float spread = phase < 0.3f ? 0 : (phase - 0.3f) / 0.7f;
            Ring.gameObject.transform.localScale = new Vector3(0.4f + spread, 0.4f + spread, 1);
            Ring.alpha = phase < 0.3f ? 0 : 0.55f * (1 - spread);
        }
    }

    protected override void OnEnabledChanged()
    {
        t = 0;
        if (enabled) return;
        if (Hand != null) { Hand.transform.localPosition = HandRest; Hand.transform.localScale = Vector3.One; }
        if (Ring != null) Ring.alpha = 0;
    }

    static float Smooth(float x) => x * x * (3 - 2 * x);
}
