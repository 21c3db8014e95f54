namespace Doodlewink.Fill;

/// <summary>Kind of a fill-history record.</summary>
public enum EType
{
    /// <summary>The appearance of one object (shown or hidden by undo and redo).</summary>
    Object = 0,

    /// <summary>A colour given to one region.</summary>
    Color = 1,
}
