namespace Doodlewink.Platform.Ui;

/// <summary>What a scroll view does when its content is pulled past its edges.</summary>
public enum ScrollMovement
{
    Unrestricted,

    /// <summary>Rubber-bands past the edges and springs back.</summary>
    Elastic,

    /// <summary>Stops at the edges.</summary>
    Clamped,
}
