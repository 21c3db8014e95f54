using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// A device texture that cameras and command lists draw into: RGBA32, no depth buffer, point filtering by default.
/// Created on the device on first use (or <see cref="Create"/>); contents live only on the device.
/// </summary>
public sealed class RenderTexture : Texture
{
    [ThreadStatic]
    private static RenderTexture? active;

    [ThreadStatic]
    private static Stack<RenderTexture?>? activeStack;

    [ThreadStatic]
    private static List<RenderTexture>? temporaryPool;

    private int width;
    private int height;
    private IGraphicsBackend? owner;
    private TextureHandle handle;
    private bool isTemporary;

    public RenderTexture(int width, int height, int depth = 0)
    {
        this.width = Math.Clamp(width, 1, Texture2D.MaxSize);
        this.height = Math.Clamp(height, 1, Texture2D.MaxSize);
        if (width != this.width || height != this.height) Log.Warning($"RenderTexture: size {width}x{height} clamped to {this.width}x{this.height}.");
        Depth = depth;
        FilterMode = TextureFilter.Point;
    }

    public override int Width => width;

    public override int Height => height;

    /// <summary>Depth bits asked for; kept for the callers' records, orthographic 2D drawing needs none.</summary>
    public int Depth { get; }

    /// <summary>
    /// The target that <see cref="Texture2D.ReadPixels"/>, <see cref="Graphics.Clear"/> and <see cref="Graphics.DrawNow"/>
    /// work on; null means the virtual screen.
    /// </summary>
    public static RenderTexture? Active
    {
        get => active;
        set => active = value;
    }

    /// <summary>Makes <paramref name="target"/> active, remembering the previous one for <see cref="PopActive"/>.</summary>
    public static void PushActive(RenderTexture? target)
    {
        (activeStack ??= new()).Push(active);
        active = target;
    }

    /// <summary>Restores the target active before the matching <see cref="PushActive"/>.</summary>
    public static void PopActive()
    {
        if (activeStack == null || activeStack.Count == 0)
        {
            Log.Warning("RenderTexture.PopActive without a matching PushActive.");
            active = null;
            return;
        }
        active = activeStack.Pop();
    }

    /// <summary>A pooled texture of that size; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, TextureFilter filter = TextureFilter.Point)
    {
        var pool = temporaryPool ??= new();
        for (int i = 0; i < pool.Count; i++)
        {
            var t = pool[i];
            if (t.width != width || t.height != height) continue;
            pool.RemoveAt(i);
            t.FilterMode = filter;
            t.WrapMode = TextureWrap.Clamp;
            return t;
        }
        return new RenderTexture(width, height) { FilterMode = filter, isTemporary = true, Name = "Temporary" };
    }

    public static void ReleaseTemporary(RenderTexture texture)
    {
        if (!texture.isTemporary) return;
        var pool = temporaryPool ??= new();
        if (pool.Contains(texture)) return;
        pool.Add(texture);
        // A few idle textures are kept for the next frame; older ones are freed.
        if (pool.Count > 8)
        {
            pool[0].Release();
            pool.RemoveAt(0);
        }
    }

    /// <summary>Makes the device texture now; true when it exists afterwards.</summary>
    public bool Create()
    {
        var backend = Graphics.Backend;
        if (backend == null)
        {
            Log.Error("RenderTexture.Create: no graphics backend.");
            return false;
        }
        return GetHandle(backend).IsValid;
    }

    /// <summary>A render texture dropped without <c>Release</c> hands its device target to the pipeline to free.</summary>
    ~RenderTexture()
    {
        if (owner != null && handle.IsValid) OrphanedTextures.Add(owner, handle);
    }

    public bool IsCreated() => owner != null && handle.IsValid;

    /// <summary>Changes the size; the contents become transparent black. Same size: nothing changes.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Clamp(width, 1, Texture2D.MaxSize);
        height = Math.Clamp(height, 1, Texture2D.MaxSize);
        if (width == this.width && height == this.height) return;
        this.width = width;
        this.height = height;
        if (owner != null && handle.IsValid) owner.ResizeTexture(handle, width, height);
    }

    /// <summary>Frees the device texture; it is made again (transparent) on next use.</summary>
    public void Release()
    {
        if (owner != null && handle.IsValid) owner.ReleaseTexture(handle);
        owner = null;
        handle = default;
    }

    /// <summary>Tells the device that the current contents are not needed (they become transparent black).</summary>
    public void DiscardContents()
    {
        if (owner == null || !handle.IsValid) return;
        var previous = owner.Target;
        owner.SetTarget(handle);
        owner.Clear(Color.Clear);
        owner.SetTarget(previous);
    }

    internal override TextureHandle GetHandle(IGraphicsBackend backend)
    {
        if (ReferenceEquals(owner, backend) && handle.IsValid) return handle;
        if (owner != null && handle.IsValid) owner.ReleaseTexture(handle);
        owner = backend;
        handle = backend.CreateTexture(width, height, renderTarget: true);
        return handle;
    }
}
