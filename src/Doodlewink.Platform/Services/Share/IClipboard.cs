namespace Doodlewink.Platform.Services.Share;

public interface IClipboard
{
    /// <summary>Puts text on the clipboard; false when no clipboard is reachable. May block briefly; call it off the frame.</summary>
    bool TrySetText(string text);
}
