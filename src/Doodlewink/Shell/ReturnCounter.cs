namespace Doodlewink.Shell;

/// <summary>The arithmetic of the return counter kept under "count".</summary>
public static class ReturnCounter
{
    /// <summary>The value at which the review prompt is asked for.</summary>
    public const int PromptAt = 2;

    /// <summary>The next value: one more, except that a wrapping return goes from 99 to 0.</summary>
    public static int Next(int count, bool wrapAt100) => wrapAt100 && count + 1 == 100 ? 0 : unchecked(count + 1);
}
