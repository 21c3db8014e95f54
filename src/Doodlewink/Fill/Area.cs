namespace Doodlewink.Fill;

/// <summary>
/// The process-wide list of picture registries built by the colour-fill board at each visit. Nothing reads it back;
/// registries whose object is gone (or that belong to another engine instance) are dropped whenever new ones are appended, so it does not grow visit after visit.
/// </summary>
public static class Area
{
    private static readonly object Gate = new();

    public static List<DrawingContents> shapesDrawingContents { get; } = new();

    /// <summary>Appends <paramref name="contents"/>, first dropping registries whose owner has been destroyed.</summary>
    public static void Add(DrawingContents contents)
    {
        lock (Gate)
        {
            // An entry of another engine instance (an earlier test's) is as gone as a destroyed one.
            var runtime = contents.Runtime;
            shapesDrawingContents.RemoveAll(c => !c.IsAlive || c.SceneObject == null || !c.SceneObject.IsAlive || !ReferenceEquals(c.Runtime, runtime));
            shapesDrawingContents.Add(contents);
        }
    }
}
