namespace Doodlewink.Platform.Core;

/// <summary>
/// The clock of one frame, fixed for the whole frame.
/// <para>
/// Time since start is kept as a <c>double</c>: a <c>float</c> that adds 1/60 s every frame runs fast from 2¹⁸ s
/// (three days) and stops at 2¹⁹ s, freezing every timer, tween and wait, while a double stays exact to microseconds
/// for centuries. The engine schedules on <see cref="TimeAsDouble"/>; <see cref="TimeSinceStart"/> and
/// <see cref="RealtimeSinceStartup"/> are float views for code that wants the classic values (good for differences of
/// nearby moments only within the first days).
/// </para>
/// <see cref="SmoothDeltaTime"/> is an exponential moving average of the frame delta:
/// s₀ = the first delta, then sₙ = sₙ₋₁ + (dₙ − sₙ₋₁) · 0.2, so a single long frame
/// moves it a fifth of the way and easing stays steady across hitches.
/// </summary>
public readonly record struct Time(
    float DeltaTime,
    float SmoothDeltaTime,
    double TimeAsDouble,
    double RealtimeAsDouble,
    int FrameCount)
{
    /// <summary>Weight of the newest delta in the smoothed delta.</summary>
    public const float SmoothingWeight = 0.2f;

    public static Time Zero => new(0f, 0f, 0d, 0d, 0);

    /// <summary>Game time since start in seconds, as a float view of <see cref="TimeAsDouble"/>.</summary>
    public float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Wall time since start in seconds, as a float view of <see cref="RealtimeAsDouble"/>.</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    /// <summary>A clock that has already run <paramref name="seconds"/> (long-run checks; a fresh runtime starts at zero).</summary>
    public static Time StartingAt(double seconds) => new(0f, 0f, seconds, seconds, 0);

    /// <summary>
    /// The clock of the next frame after <paramref name="delta"/> seconds of game time and <paramref name="realDelta"/>
    /// seconds of wall time. <paramref name="clockAdvance"/>, when given, is how far game time moves instead (a rest in
    /// which nothing moved: timers see the whole rest, while the frame's delta stays a frame's).
    /// </summary>
    public Time Advance(float delta, float realDelta, double? clockAdvance = null)
    {
        float smooth = FrameCount == 0 ? delta : SmoothDeltaTime + (delta - SmoothDeltaTime) * SmoothingWeight;
        return new Time(delta, smooth, TimeAsDouble + (clockAdvance ?? delta), RealtimeAsDouble + realDelta, FrameCount + 1);
    }
}
