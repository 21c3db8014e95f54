using System.Numerics;
using Doodlewink.Platform.Input;

namespace Doodlewink.Platform.Hosting.Scripting;

/// <summary>
/// Plays a script through the real input path. Call <see cref="BeforeFrame"/> before each frame's input poll and
/// <see cref="AfterFrame"/> after the frame has rendered. A tap presses in one frame and releases in the next;
/// a drag presses, moves every frame along the straight path for its seconds, and releases at the end.
/// Screenshots and dumps are taken after the next frame has rendered.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly ScriptedInputSource input;
    private readonly IScriptHost host;
    private readonly IEnumerator<int> steps;
    private Action? afterFrame;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, ScriptedInputSource input, IScriptHost host)
    {
        this.commands = commands;
        this.input = input;
        this.host = host;
        input.UseTouch = host.IsMobile;
        steps = Play().GetEnumerator();
    }

    public bool Finished { get; private set; }

    /// <summary>A screenshot or dump waits for the coming frame to finish.</summary>
    public bool HasPendingCapture => afterFrame != null;

    /// <summary>
    /// While the script is in a <c>wait</c>, the frame time at which it goes on; null when its next frame does something
    /// (a host that is waiting for input may sleep until then).
    /// </summary>
    public double? WaitingUntil { get; private set; }

    /// <summary>The line being played (0 before the first).</summary>
    public int CurrentLine { get; private set; }

    /// <summary>Sets the input for the coming frame. Throws <see cref="ScriptException"/> on a line that cannot be carried out.</summary>
    public void BeforeFrame()
    {
        if (Finished) return;
        if (!steps.MoveNext()) Finished = true;
    }

    public void AfterFrame()
    {
        var action = afterFrame;
        afterFrame = null;
        action?.Invoke();
    }

    private IEnumerable<int> Play()
    {
        foreach (var cmd in commands)
        {
            CurrentLine = cmd.Line;
            switch (cmd.Kind)
            {
                case ScriptCommandKind.Wait:
                    {
                        double until = host.Time + cmd.Seconds;
                        WaitingUntil = until;
                        while (host.Time < until - 1e-4) yield return cmd.Line;
                        WaitingUntil = null;
                        break;
                    }
                case ScriptCommandKind.Sleep:
                    // Wall-clock time passes while no frame runs: for what reads the real clock (picture names).
                    Thread.Sleep(TimeSpan.FromSeconds(cmd.Seconds));
                    break;
                case ScriptCommandKind.Frames:
                    for (int i = 0; i < cmd.Count; i++) yield return cmd.Line;
                    break;
                case ScriptCommandKind.Tap:
                    input.MoveTo(Resolve(cmd, cmd.From!.Value));
                    input.Press(cmd.Button);
                    yield return cmd.Line;
                    input.Release(cmd.Button);
                    yield return cmd.Line;
                    break;
                case ScriptCommandKind.Drag:
                    {
                        var from = Resolve(cmd, cmd.From!.Value);
                        var to = Resolve(cmd, cmd.To!.Value);
                        input.MoveTo(from);
                        input.Press(cmd.Button);
                        double start = host.Time;
                        yield return cmd.Line;
                        while (true)
                        {
                            float t = cmd.Seconds <= 0 ? 1f : (float)Math.Clamp((host.Time - start) / cmd.Seconds, 0d, 1d);
                            input.MoveTo(Vector2.Lerp(from, to, t));
                            yield return cmd.Line;
                            if (t >= 1f) break;
                        }
                        input.Release(cmd.Button);
                        yield return cmd.Line;
                        break;
                    }
                case ScriptCommandKind.Down:
                    input.MoveTo(Resolve(cmd, cmd.From!.Value));
                    input.Press(cmd.Button);
                    yield return cmd.Line;
                    break;
                case ScriptCommandKind.Move:
                    input.MoveTo(Resolve(cmd, cmd.From!.Value));
                    yield return cmd.Line;
                    break;
                case ScriptCommandKind.Up:
                    if (cmd.From != null) input.MoveTo(Resolve(cmd, cmd.From.Value));
                    input.Release(cmd.Button);
                    yield return cmd.Line;
                    break;
                case ScriptCommandKind.Wheel:
                    input.Scroll(cmd.Seconds);
                    yield return cmd.Line;
                    break;
                case ScriptCommandKind.Key:
                    {
                        var key = Enum.Parse<Key>(cmd.Argument);
                        input.KeyDown(key);
                        yield return cmd.Line;
                        input.KeyUp(key);
                        yield return cmd.Line;
                        break;
                    }
                case ScriptCommandKind.Screenshot:
                    {
                        var path = cmd.Argument;
                        var line = cmd.Line;
                        afterFrame = () => Guard(line, () => host.Screenshot(path));
                        yield return cmd.Line;
                        break;
                    }
                case ScriptCommandKind.Mark:
                    // Noted before the frame of the next command, so a measurement window starts with it.
                    host.Mark(cmd.Argument);
                    break;
                case ScriptCommandKind.Dump:
                    {
                        var path = cmd.Argument;
                        var line = cmd.Line;
                        afterFrame = () => Guard(line, () => host.Dump(path));
                        yield return cmd.Line;
                        break;
                    }
            }
        }
    }

    private static void Guard(int line, Action action)
    {
        try { action(); }
        catch (ScriptException) { throw; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ScriptException(line, e.Message);
        }
    }

    /// <summary>Turns a script point into virtual-screen pixels with origin bottom-left.</summary>
    private Vector2 Resolve(ScriptCommand cmd, ScriptPoint p)
    {
        var screen = host.ScreenSize;
        if (p.Target == null) return new Vector2(p.Value.X, screen.Y - p.Value.Y);
        var rect = host.ScreenRectOf(p.Target) ?? throw new ScriptException(cmd.Line, $"no active object matches '@{p.Target}'");
        return new Vector2(rect.XMin + p.Value.X * rect.Width, rect.YMax - p.Value.Y * rect.Height);
    }
}
