namespace Doodlewink.Platform.Core;

/// <summary>
/// What a routine yields to wait. The set is closed (the instructions of <see cref="Wait"/> and a <see cref="Routine"/>),
/// so a routine can only yield what the scheduler understands: <c>yield return 0.5f</c> does not compile.
/// </summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction()
    {
    }
}

/// <summary>Wait instructions for routines: <c>yield return Wait.Seconds(0.5f)</c>.</summary>
public static class Wait
{
    /// <summary>Resume in the next frame's routine step (yielding null does the same).</summary>
    public static readonly WaitInstruction NextFrame = new WaitNextFrame();

    /// <summary>Resume after this frame has rendered, before objects are destroyed.</summary>
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();

    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds);

    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Runs <paramref name="routine"/> to its end inside the yielding routine, then resumes it.</summary>
    public static WaitInstruction For(IEnumerator<WaitInstruction?> routine) => new WaitNested(routine);

    internal sealed class WaitNextFrame : WaitInstruction { }

    internal sealed class WaitEndOfFrame : WaitInstruction { }

    internal sealed class WaitSeconds(float seconds) : WaitInstruction
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class WaitUntil(Func<bool> condition) : WaitInstruction
    {
        public Func<bool> Condition { get; } = condition;
    }

    internal sealed class WaitNested(IEnumerator<WaitInstruction?> routine) : WaitInstruction
    {
        public IEnumerator<WaitInstruction?> Routine { get; } = routine;
    }
}
