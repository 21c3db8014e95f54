namespace Doodlewink.Platform.Core;

/// <summary>
/// The clock of one frame, fixed for the whole frame.
/// <see cref="SmoothDeltaTime"/> is an exponential moving average of the frame delta:
/// s₀ = the first delta, then sₙ = sₙ₋₁ + (dₙ − sₙ₋₁) · 0.2, so a single long frame
/// moves it a fifth of the way and easing stays steady across hitches.
/// </summary>
public readonly record struct Time(
    float DeltaTime,
    float SmoothDeltaTime,
    float TimeSinceStart,
    float RealtimeSinceStartup,
    int FrameCount)
{
    /// <summary>Weight of the newest delta in the smoothed delta.</summary>
    public const float SmoothingWeight = 0.2f;

    public static Time Zero => new(0f, 0f, 0f, 0f, 0);

    /// <summary>The clock of the next frame after <paramref name="delta"/> seconds of game time and <paramref name="realDelta"/> seconds of wall time.</summary>
    public Time Advance(float delta, float realDelta)
    {
        float smooth = FrameCount == 0 ? delta : SmoothDeltaTime + (delta - SmoothDeltaTime) * SmoothingWeight;
        return new Time(delta, smooth, TimeSinceStart + delta, RealtimeSinceStartup + realDelta, FrameCount + 1);
    }
}
