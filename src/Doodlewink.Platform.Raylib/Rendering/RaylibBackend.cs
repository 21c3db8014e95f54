using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Raylib.Native;
using Doodlewink.Platform.Rendering;
using Raylib_cs;
using BlendMode = Doodlewink.Platform.Rendering.BlendMode;
using Color = Doodlewink.Platform.Core.Color;
using TextureFilter = Doodlewink.Platform.Rendering.TextureFilter;
using TextureWrap = Doodlewink.Platform.Rendering.TextureWrap;
using RL = Raylib_cs.Raylib;

namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>
/// The GPU backend: every texture is a GL texture with its own framebuffer, drawn into through rlgl's batch with
/// a y-up pixel projection, so GL's bottom-up storage is already the engine's row order and nothing is flipped
/// except when the window shows the virtual screen. Needs the GL context of the raylib window, on its thread.
/// </summary>
public sealed unsafe partial class RaylibBackend : GraphicsBackend
{
    /// <summary>One step of the rasteriser's sub-pixel grid (8 bits), in pixels.</summary>
    internal const float TieShift = 1f / 256f;

    private readonly Dictionary<int, GpuTexture> textures = new();
    private readonly GpuProgram?[] programs;
    private readonly SamplerSet samplers;
    private readonly GpuProgram? blit;
    private readonly int blitInvTargetLocation;
    private readonly int blitPointLocation;
    private GpuTexture screen;
    private int nextId = 1;
    private TextureHandle target;
    private PixelRect? scissor;
    private bool targetBound;
    private bool disposed;

    internal RaylibBackend(int screenWidth, int screenHeight)
    {
        samplers = new SamplerSet();
        programs = new GpuProgram?[Enum.GetValues<ShaderProgram>().Length];
        foreach (var program in Enum.GetValues<ShaderProgram>()) programs[(int)program] = GpuProgram.Load(program);
        blit = GpuProgram.Load("Blit", GlslSources.BlitFragment);
        blitInvTargetLocation = blit?.Location("uInvTarget") ?? -1;
        blitPointLocation = blit?.Location("uPoint") ?? -1;
        screen = CreateGpuTexture(Math.Max(1, screenWidth), Math.Max(1, screenHeight), renderTarget: true);
        Rlgl.DisableBackfaceCulling();
        SetTarget(TextureHandle.Screen);
        Clear(Color.Black);
    }

    public override string Name => "raylib";

    public override int ScreenWidth => screen.Width;

    public override int ScreenHeight => screen.Height;

    public override TextureHandle Target => target;

    /// <summary>The colour texture of the virtual screen (stored bottom-up, as GL keeps framebuffers).</summary>
    internal Raylib_cs.Texture2D ScreenTexture => new()
    {
        Id = screen.TextureId,
        Width = screen.Width,
        Height = screen.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public override bool Supports(ShaderProgram program) => (uint)program < (uint)programs.Length && programs[(int)program] != null;

    protected override TextureHandle CreateTextureCore(int width, int height, bool renderTarget)
    {
        Flush();
        var texture = CreateGpuTexture(width, height, renderTarget);
        int id = nextId++;
        textures[id] = texture;
        return new TextureHandle(id);
    }

    protected override void ResizeTextureCore(TextureHandle texture, int width, int height)
    {
        var gpu = textures[texture.Id];
        Flush();
        DeleteGpuTexture(gpu);
        var fresh = CreateGpuTexture(width, height, gpu.RenderTarget);
        gpu.TextureId = fresh.TextureId;
        gpu.FramebufferId = fresh.FramebufferId;
        gpu.Width = fresh.Width;
        gpu.Height = fresh.Height;
        stateValid = false;
    }

    /// <summary>Resizes the virtual screen (contents become transparent black).</summary>
    public override void ResizeScreen(int width, int height)
    {
        Flush();
        DeleteGpuTexture(screen);
        screen = CreateGpuTexture(Math.Max(1, width), Math.Max(1, height), renderTarget: true);
        stateValid = false;
    }

    protected override void ReleaseTextureCore(TextureHandle texture)
    {
        textures.Remove(texture.Id, out var gpu);
        Flush();
        DeleteGpuTexture(gpu!);
        stateValid = false;
    }

    protected override void UploadCore(TextureHandle texture, ReadOnlySpan<Color32> pixels)
    {
        var gpu = textures[texture.Id];
        Flush();
        fixed (Color32* p = pixels)
            Rlgl.UpdateTexture(gpu.TextureId, 0, 0, gpu.Width, gpu.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    protected override void SetTargetCore(TextureHandle target)
    {
        Flush();
        this.target = target;
        scissor = null;
        targetBound = false;
    }

    protected override void SetScissorCore(PixelRect? rect)
    {
        Flush();
        scissor = rect;
        targetBound = false;
    }

    protected override void ClearCore(Color color)
    {
        EnsureTargetBound();
        Flush();
        Rlgl.ClearColor(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        Rlgl.ClearScreenBuffers();
    }

    protected override void CopyCore(TextureHandle source, TextureHandle destination) => DrawWhole(source, destination, TextureFilter.Point);

    protected override void BlitCore(TextureHandle source, TextureHandle destination, TextureFilter filter) => DrawWhole(source, destination, filter);

    protected override void ReadPixelsCore(TextureHandle source, PixelRect rect, Span<Color32> into)
    {
        var gpu = Find(source)!;
        into.Clear();
        var inside = PixelRect.Intersect(rect, new PixelRect(0, 0, gpu.Width, gpu.Height));
        if (inside.IsEmpty) return;

        Flush();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, gpu.FramebufferId);
        Gl.PixelStorei(Gl.PackAlignment, 4);
        Gl.PixelStorei(Gl.PackRowLength, rect.Width);
        fixed (Color32* p = into)
        {
            Color32* first = p + (inside.Y - rect.Y) * rect.Width + (inside.X - rect.X);
            Gl.ReadPixels(inside.X, inside.Y, inside.Width, inside.Height, Gl.Rgba, Gl.UnsignedByte, first);
        }
        Gl.PixelStorei(Gl.PackRowLength, 0);
        targetBound = false;
    }

    public override (int Width, int Height) GetSize(TextureHandle texture)
    {
        var gpu = Find(texture);
        return gpu == null ? (0, 0) : (gpu.Width, gpu.Height);
    }

    /// <summary>Waits until the GPU has finished everything drawn so far (benchmarks stop their clocks after this).</summary>
    public void Finish()
    {
        // After disposal the GL context may be gone: there is nothing left to wait for.
        if (disposed) return;
        Flush();
        Gl.Finish();
    }

    /// <summary>Draws what is batched and hands GL back to raylib's own screen drawing.</summary>
    internal void EndFrame()
    {
        Flush();
        SamplerSet.Unbind(0);
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, w, h, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        stateValid = false;
        targetBound = false;
    }

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Flush();
        foreach (var gpu in textures.Values) DeleteGpuTexture(gpu);
        textures.Clear();
        DeleteGpuTexture(screen);
        foreach (var program in programs) program?.Dispose();
        blit?.Dispose();
        samplers.Dispose();
    }

    private GpuTexture? Find(TextureHandle handle)
    {
        if (handle.IsScreen) return screen;
        return textures.TryGetValue(handle.Id, out var gpu) ? gpu : null;
    }

    private static void Flush() => Rlgl.DrawRenderBatchActive();

    private void EnsureTargetBound()
    {
        if (targetBound) return;
        var gpu = Find(target) ?? screen;
        Rlgl.EnableFramebuffer(gpu.FramebufferId);
        Rlgl.Viewport(0, 0, gpu.Width, gpu.Height);
        // Pixel coordinates with y up: GL's bottom-up rows are the engine's rows as they are. GL breaks ties for pixel
        // centres exactly on an edge the other way round in y (it counts the lower edge in, the engine the upper one),
        // so geometry is lifted by one sub-pixel step: ties then fall as in the engine, nothing else moves visibly.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, gpu.Width, -TieShift, gpu.Height - TieShift, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        if (scissor is { } r)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        targetBound = true;
    }

    private GpuTexture CreateGpuTexture(int width, int height, bool renderTarget)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Error($"framebuffer for a {width}x{height} texture is incomplete");
        // New textures start transparent black.
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        targetBound = false;
        return new GpuTexture { TextureId = id, FramebufferId = fbo, Width = width, Height = height, RenderTarget = renderTarget };
    }

    private void DeleteGpuTexture(GpuTexture gpu)
    {
        targetBound = false;
        if (gpu.FramebufferId != 0) Rlgl.UnloadFramebuffer(gpu.FramebufferId);
        if (gpu.TextureId != 0) Rlgl.UnloadTexture(gpu.TextureId);
        gpu.FramebufferId = 0;
        gpu.TextureId = 0;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Floor(v * 255f + 0.5f), 0, 255);
}
