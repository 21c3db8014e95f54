namespace Doodlewink.Platform.Core;

/// <summary>
/// A running routine; nested routines yielded by it (<see cref="Wait.For"/>) run to completion first. Yielding a routine
/// waits until it is done.
/// </summary>
public sealed class Routine : WaitInstruction
{
    internal readonly Stack<IEnumerator<WaitInstruction?>> Stack = new();

    internal Routine(Component owner, IEnumerator<WaitInstruction?> body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal enum WaitKind { None, NextFrame, EndOfFrame, Seconds, Until }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Func<bool>? Condition;

    public void Stop() => IsDone = true;

    internal void Finish() => IsDone = true;
}
