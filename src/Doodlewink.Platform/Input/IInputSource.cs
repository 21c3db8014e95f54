namespace Doodlewink.Platform.Input;

/// <summary>Where input comes from: the window, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with what happened since the last poll.</summary>
    void Poll(InputFrame frame);
}
