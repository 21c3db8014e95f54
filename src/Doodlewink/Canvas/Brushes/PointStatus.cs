namespace Doodlewink.Canvas.Brushes;

/// <summary>Where a point is in the pipeline (bit values).</summary>
[Flags]
public enum PointStatus
{
    NotSet = 0,
    PositionSet = 2,

    /// <summary>Drawn for one frame on the screen only.</summary>
    Temporary = 4,

    /// <summary>To be drawn into the canvas texture by the next renderer.</summary>
    ReadyToApply = 8,

    /// <summary>Drawn into the canvas texture.</summary>
    CopiedToCanvas = 16,

    /// <summary>Every status short of <see cref="CopiedToCanvas"/> (<see cref="NotSet"/> counts as within).</summary>
    NotCopiedToCanvas = PositionSet | Temporary | ReadyToApply,
}
