using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Brushes;

/// <summary>A node of a brush asset. <see cref="EditorWindowRect"/> only places it in a node view; it has no role at run time.</summary>
public abstract class AssetNode
{
    /// <summary>Name of the node asset (for logs and the brush listing).</summary>
    public string Name { get; set; } = "";

    public Rect EditorWindowRect;

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : $"{GetType().Name}({Name})";
}
