using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;

namespace Doodlewink.Tests.Support;

/// <summary>A bare runtime stepped with a fixed clock, for engine-level tests.</summary>
internal sealed class TestEngine
{
    public const float Step = 1f / 60f;

    public TestEngine()
    {
        Runtime = new Runtime();
    }

    public Runtime Runtime { get; }

    public InputFrame Input { get; } = new();

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(Step, Step, Input);
            Input.ClearTransient();
        }
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-3f));
}
