using Otgadka.Platform.Scene;

namespace Otgadka.Platform.Tweens;

public enum TweenDirection { Reverse = -1, Forward = 1 }

/// <summary>
/// A tween between two values over a duration, shaped by a curve, with a factor 0..1 and a direction.
/// Play forward / reverse continue from the current factor; reset to beginning puts the factor at the start
/// of the current direction, applies it and restarts the delay; finish jumps to the end and applies it.
/// A tweener ticks only while enabled and its object is active: hiding the object pauses it where it is.
/// </summary>
public abstract class Tweener : Component
{
    const float EndTolerance = 1e-4f;

    float delayLeft;
    bool delayArmed = true;

    public float duration = 1f;
    public float delay;
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut();
    public TweenDirection direction = TweenDirection.Forward;

    /// <summary>Called when a play reaches its end.</summary>
    public event Action? OnFinished;

    public float tweenFactor { get; set; }

    protected Tweener() => enabled = false;


    public void PlayForward() => Play(TweenDirection.Forward);
    public void PlayReverse() => Play(TweenDirection.Reverse);

    public void Play(TweenDirection dir)
    {
        direction = dir;
        if (delayArmed) { delayLeft = delay; delayArmed = false; }
        enabled = true;
    }

    public void Play(bool forward) => Play(forward ? TweenDirection.Forward : TweenDirection.Reverse);

    public virtual void ResetToBeginning()
    {
        tweenFactor = direction == TweenDirection.Forward ? 0f : 1f;
        Sample(tweenFactor);
        delayLeft = delay;
        delayArmed = false;
    }

    /// <summary>Reset to the beginning, then play forward.</summary>
    public void RestartForward()
    {
        direction = TweenDirection.Forward;
        ResetToBeginning();
        PlayForward();
    }

    public void Finish()
    {
        tweenFactor = direction == TweenDirection.Forward ? 1f : 0f;
        Sample(tweenFactor);
        enabled = false;
        delayArmed = true;
    }

    /// <summary>Applies the value at factor f (0..1) through the curve.</summary>
    public void Sample(float f) => Apply(animationCurve.Evaluate(Math.Clamp(f, 0f, 1f)));

    internal void Tick(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        float step = duration > 0 ? dt / duration : 1f;
        tweenFactor += step * (int)direction;
        // a play of 0.3 s in steps of 0.1 s ends on the third frame, though the float sum falls a hair short
        bool done = direction == TweenDirection.Forward ? tweenFactor >= 1f - EndTolerance : tweenFactor <= EndTolerance;
        if (done) tweenFactor = direction == TweenDirection.Forward ? 1f : 0f;
        Sample(tweenFactor);
        if (done)
        {
            enabled = false;
            delayArmed = true;
            OnFinished?.Invoke();
        }
    }

    /// <summary>Writes the tweened value for a curve output v (0 = from, 1 = to; may overshoot).</summary>
    protected abstract void Apply(float v);
}
