using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Hosting.Scripting;

/// <summary>What a script runner needs from the host that plays it.</summary>
public interface IScriptHost
{
    /// <summary>Game time at the start of the coming frame.</summary>
    double Time { get; }

    /// <summary>Virtual screen size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Scripts drive touch 0 instead of the mouse.</summary>
    bool IsMobile { get; }

    /// <summary>Screen rectangle (virtual pixels, origin bottom-left) of an active object by name or path; null when none matches.</summary>
    Rect? ScreenRectOf(string nameOrPath);

    void Screenshot(string path);

    void Dump(string path);

    /// <summary>Notes a named moment in the frame log, when one is kept (measurements find a script's steps by it).</summary>
    void Mark(string name);
}
