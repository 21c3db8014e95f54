namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A device texture that cameras and command lists draw into: RGBA32, no depth buffer, point filtering by default.
/// Created on the device on first use (or <see cref="Create"/>); contents live only on the device.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 0) => throw new NotImplementedException();

    public override int Width => throw new NotImplementedException();

    public override int Height => throw new NotImplementedException();

    /// <summary>Depth bits asked for; kept for the callers' records, orthographic 2D drawing needs none.</summary>
    public int Depth => throw new NotImplementedException();

    /// <summary>
    /// The target that <see cref="Texture2D.ReadPixels"/>, <see cref="Graphics.Clear"/> and <see cref="Graphics.DrawNow"/>
    /// work on; null means the virtual screen.
    /// </summary>
    public static RenderTexture? Active
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Makes <paramref name="target"/> active, remembering the previous one for <see cref="PopActive"/>.</summary>
    public static void PushActive(RenderTexture? target) => throw new NotImplementedException();

    /// <summary>Restores the target active before the matching <see cref="PushActive"/>.</summary>
    public static void PopActive() => throw new NotImplementedException();

    /// <summary>A pooled texture of that size; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, TextureFilter filter = TextureFilter.Point)
        => throw new NotImplementedException();

    public static void ReleaseTemporary(RenderTexture texture) => throw new NotImplementedException();

    /// <summary>Makes the device texture now; true when it exists afterwards.</summary>
    public bool Create() => throw new NotImplementedException();

    public bool IsCreated() => throw new NotImplementedException();

    /// <summary>Changes the size; the contents become transparent black. Same size: nothing changes.</summary>
    public void Resize(int width, int height) => throw new NotImplementedException();

    /// <summary>Frees the device texture; it is made again (transparent) on next use.</summary>
    public void Release() => throw new NotImplementedException();

    /// <summary>Tells the device that the current contents are not needed (they become transparent black).</summary>
    public void DiscardContents() => throw new NotImplementedException();

    internal override TextureHandle GetHandle(IGraphicsBackend backend) => throw new NotImplementedException();
}
