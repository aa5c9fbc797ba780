namespace Otgadka.Platform.Scene;

/// <summary>
/// Game time, snapshotted once per frame so every reader in a frame sees the same time.
/// The window host advances it by real elapsed time; tests and the headless host by exact steps.
/// </summary>
public sealed class FrameClock
{
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Longest step taken in one frame, so a stall (a dragged window) does not jump the game.</summary>
    public float MaxDelta { get; set; } = 0.1f;

    /// <summary>
    /// Due times within this much of the clock count as reached: steps of 0.1 s add up to a hair under
    /// a delay of 0.3 s in float arithmetic, and the call must still come on the third frame.
    /// </summary>
    public const double Tolerance = 1e-5;

    public void Advance(float seconds)
    {
        DeltaTime = Math.Clamp(seconds, 0f, MaxDelta);
        Time += DeltaTime;
        FrameCount++;
    }
}
