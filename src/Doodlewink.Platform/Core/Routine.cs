using System.Collections;

namespace Doodlewink.Platform.Core;

/// <summary>A running routine; nested enumerators yielded by it run to completion first.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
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
