using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Sits between the render pipeline and the real device and keeps a frame whose picture would come out the same as the
/// last one from being drawn at all. Between <see cref="BeginFrame"/> and <see cref="EndFrame"/> everything aimed at
/// the virtual screen (scissors, clears, triangles) is recorded instead of drawn, together with the content version of
/// every texture the triangles sample; work aimed at other targets runs at once and gives the written texture the
/// version of its content (<see cref="ContentVersions"/>: a target drawn again with the same work keeps its version). At the end of the frame the recording is compared with the last one drawn: when both are the same, byte for
/// byte, and the frame starts by clearing the whole screen (so the result does not depend on what was there), the
/// screen already shows this picture and nothing is drawn or presented; otherwise the recording is played to the device.
/// <para>Nothing can go unseen this way: any change of geometry, colour, program, parameter, blend, scissor or of the
/// pixels of a sampled texture changes the recording. Whenever the screen is read (a capture), or a texture that
/// recorded triangles sample is about to be written, the recording is played at once and the rest of the frame draws
/// directly, as it would without this filter.</para>
/// </summary>
public sealed partial class DrawOnChangeBackend : IGraphicsBackend
{
    private enum Kind : byte { Scissor, Clear, Draw }

    [StructLayout(LayoutKind.Sequential)]
    private struct Command
    {
        public Kind Kind;
        public bool HasRect;
        public PixelRect Rect;
        public Color Color;
        public int VertexStart, VertexCount, IndexStart, IndexCount;
        public DrawState State;
        public long Version0, Version1, Version2, Version3;
    }

    private sealed class Recording
    {
        public Command[] Commands = new Command[64];
        public Vertex[] Vertices = new Vertex[4096];

        /// <summary>The vertices as compared: positions on the rasterisers' grid of 1/256 pixel.</summary>
        public Vertex[] Compared = new Vertex[4096];
        public int[] Indices = new int[8192];
        public int CommandCount, VertexCount, IndexCount;
        public bool Complete;

        public void Clear()
        {
            CommandCount = VertexCount = IndexCount = 0;
            Complete = false;
        }

        public bool SameAs(Recording other)
            => CommandCount == other.CommandCount && VertexCount == other.VertexCount && IndexCount == other.IndexCount
               && Bytes(Commands, CommandCount).SequenceEqual(Bytes(other.Commands, other.CommandCount))
               && Bytes(Compared, VertexCount).SequenceEqual(Bytes(other.Compared, other.VertexCount))
               && Bytes(Indices, IndexCount).SequenceEqual(Bytes(other.Indices, other.IndexCount));

        private static ReadOnlySpan<byte> Bytes<T>(T[] array, int count) where T : struct
            => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(array, 0, count));
    }

    private readonly IGraphicsBackend inner;
    private readonly ContentVersions content = new();
    private readonly HashSet<int> sampled = new();
    private readonly Dictionary<int, long> sizes = new();
    private Recording current = new(), last = new();
    private bool recording;
    private bool passThrough;
    private bool invalid = true;
    private bool coveredBeforeDraw;
    private bool anyDraw;
    private TextureHandle target;
    private PixelRect? scissor;

    public DrawOnChangeBackend(IGraphicsBackend inner)
    {
        this.inner = inner;
        DeviceTextureBytes = 4L * inner.ScreenWidth * inner.ScreenHeight;
    }

    /// <summary>The device this filter draws with.</summary>
    public IGraphicsBackend Inner => inner;

    /// <summary>When false, every frame is drawn (the filter only passes calls on).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Bytes of every texture and target the device holds for the program now (the screen included).</summary>
    public long DeviceTextureBytes { get; private set; }

    /// <summary>Frames drawn and frames left out since the start (diagnostics and tests).</summary>
    public long FramesDrawn { get; private set; }

    public long FramesSkipped { get; private set; }

    /// <summary>Frames drawn again only where they changed.</summary>
    public long FramesDrawnInPart { get; private set; }

    public string Name => inner.Name;

    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public TextureHandle Target => target;

    /// <summary>The next frame is drawn whatever it records (the window was resized or uncovered, the device lost its screen).</summary>
    public void Invalidate() => invalid = true;

    /// <summary>Starts recording the frame's screen work.</summary>
    public void BeginFrame()
    {
        current.Clear();
        sampled.Clear();
        recording = Enabled;
        passThrough = !Enabled;
        coveredBeforeDraw = false;
        anyDraw = false;
    }

    /// <summary>
    /// Ends the frame: plays the recording to the device when it differs from the last one drawn.
    /// Returns whether the screen was drawn this frame (and so needs presenting).
    /// </summary>
    public bool EndFrame()
    {
        bool drew;
        if (!recording)
        {
            // Disabled, or the recording was played early: the frame drew directly.
            drew = true;
            invalid = !Enabled;
            last.Clear();
            lastRegions.Clear();
        }
        else
        {
            current.Complete = coveredBeforeDraw || !anyDraw && current.CommandCount == 0;
            bool same = !invalid && current.Complete && last.Complete && current.SameAs(last);
            if (same)
            {
                drew = false;
            }
            else
            {
                if (Diagnose) LastDifference = Difference(current, last);
                // Only the parts of the screen where something changed are drawn again, when they are small.
                bool inPart = !invalid && current.Complete && last.Complete && ChangedRegions(current, last, boxes);
                lastRegions.Clear();
                if (inPart)
                {
                    lastRegions.AddRange(boxes);
                    FramesDrawnInPart++;
                }
                Play(current, inPart ? lastRegions : null);
                drew = true;
                invalid = false;
                (current, last) = (last, current);
            }
        }
        recording = false;
        passThrough = false;
        if (drew) FramesDrawn++;
        else FramesSkipped++;
        return drew;
    }

    /// <summary>Keep a description of why each drawn frame differed from the last (for finding what keeps changing).</summary>
    internal bool Diagnose { get; set; }

    internal string LastDifference { get; private set; } = "";

    private string Difference(Recording a, Recording b)
    {
        if (invalid) return "invalidated";
        if (!a.Complete) return "the frame does not start by clearing the whole screen";
        if (!b.Complete) return "the last frame was not recorded whole";
        int n = Math.Min(a.CommandCount, b.CommandCount);
        for (int i = 0; i < n; i++)
        {
            ref var x = ref a.Commands[i];
            ref var y = ref b.Commands[i];
            if (x.Kind != y.Kind) return $"command {i}: {x.Kind} against {y.Kind}";
            if (x.Kind != Kind.Draw) continue;
            if (x.Version0 != y.Version0 || x.Version1 != y.Version1) return $"command {i}: texture {x.State.Textures[0].Handle.Id} version {x.Version0} against {y.Version0}";
            if (!MemoryMarshal.AsBytes(new ReadOnlySpan<DrawState>(in x.State)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawState>(in y.State))))
                return $"command {i}: draw state ({x.State.Program}, texture {x.State.Textures[0].Handle.Id})";
            if (x.VertexCount != y.VertexCount) return $"command {i}: {x.VertexCount} vertices against {y.VertexCount}";
            var vx = a.Compared.AsSpan(x.VertexStart, x.VertexCount);
            var vy = b.Compared.AsSpan(y.VertexStart, y.VertexCount);
            for (int k = 0; k < vx.Length; k++)
                if (!MemoryMarshal.AsBytes(vx.Slice(k, 1)).SequenceEqual(MemoryMarshal.AsBytes(vy.Slice(k, 1))))
                    return $"command {i} ({x.State.Program}, texture {x.State.Textures[0].Handle.Id}): vertex {k} {vx[k].Position} {vx[k].Color} against {vy[k].Position} {vy[k].Color}";
        }
        return $"{a.CommandCount} commands against {b.CommandCount}";
    }

    /// <summary>The current content version of a texture (0 for one never written through this filter).</summary>
    public long VersionOf(TextureHandle texture) => content.VersionOf(texture);

    public bool Supports(ShaderProgram program) => inner.Supports(program);

    public TextureHandle CreateTexture(int width, int height, bool renderTarget)
    {
        var handle = inner.CreateTexture(width, height, renderTarget);
        Sized(handle, width, height);
        content.Sized(handle, width, height);
        return handle;
    }

    public void ResizeTexture(TextureHandle texture, int width, int height)
    {
        BeforeWrite(texture);
        inner.ResizeTexture(texture, width, height);
        Sized(texture, width, height);
        content.Sized(texture, width, height);
    }

    public void ReleaseTexture(TextureHandle texture)
    {
        BeforeWrite(texture);
        inner.ReleaseTexture(texture);
        content.Released(texture);
        if (sizes.Remove(texture.Id, out long bytes)) DeviceTextureBytes -= bytes;
    }

    public void Upload(TextureHandle texture, ReadOnlySpan<Color32> pixels)
    {
        BeforeWrite(texture);
        inner.Upload(texture, pixels);
        content.Unknown(texture);
    }

    public void SetTarget(TextureHandle target)
    {
        this.target = target;
        scissor = null;
        if (IsRecorded(target))
        {
            // Choosing the screen resets its scissor: the recording must say so, or a later clear would keep an old one.
            ref var c = ref Add();
            c.Kind = Kind.Scissor;
            return;
        }
        inner.SetTarget(target);
    }

    public void SetScissor(PixelRect? rect)
    {
        scissor = rect;
        if (IsRecorded(target))
        {
            ref var c = ref Add();
            c.Kind = Kind.Scissor;
            c.HasRect = rect.HasValue;
            c.Rect = rect ?? default;
            return;
        }
        inner.SetScissor(rect);
    }

    public void Clear(Color color)
    {
        if (IsRecorded(target))
        {
            if (!anyDraw && (scissor is not { } r || Covers(r))) coveredBeforeDraw = true;
            ref var c = ref Add();
            c.Kind = Kind.Clear;
            c.Color = color;
            return;
        }
        BeforeWrite(target);
        inner.Clear(color);
        content.Clear(target, scissor, color);
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state)
    {
        if (IsRecorded(target))
        {
            anyDraw = true;
            var rec = current;
            Grow(ref rec.Vertices, rec.VertexCount + vertices.Length);
            Grow(ref rec.Compared, rec.VertexCount + vertices.Length);
            Grow(ref rec.Indices, rec.IndexCount + indices.Length);
            ref var c = ref Add();
            c.Kind = Kind.Draw;
            c.State = state;
            c.VertexStart = rec.VertexCount;
            c.VertexCount = vertices.Length;
            c.IndexStart = rec.IndexCount;
            c.IndexCount = indices.Length;
            vertices.CopyTo(rec.Vertices.AsSpan(rec.VertexCount));
            // Both rasterisers place vertices on a 1/256-pixel grid: an easing that still creeps by less than that
            // leaves the picture as it is and must not keep the screen drawing.
            var compared = rec.Compared.AsSpan(rec.VertexCount, vertices.Length);
            vertices.CopyTo(compared);
            foreach (ref var v in compared)
                v.Position = new System.Numerics.Vector2(MathF.Round(v.Position.X * 256f), MathF.Round(v.Position.Y * 256f));
            indices.CopyTo(rec.Indices.AsSpan(rec.IndexCount));
            rec.VertexCount += vertices.Length;
            rec.IndexCount += indices.Length;
            c.Version0 = Sample(state.Textures[0].Handle);
            c.Version1 = Sample(state.Textures[1].Handle);
            c.Version2 = Sample(state.Textures[2].Handle);
            c.Version3 = Sample(state.Textures[3].Handle);
            return;
        }
        BeforeWrite(target);
        inner.DrawTriangles(vertices, indices, state);
        content.Draw(target, scissor, vertices, indices, state);
    }

    public void Copy(TextureHandle source, TextureHandle destination)
    {
        BeforeRead(source);
        BeforeScreenWrite(destination);
        BeforeWrite(destination);
        inner.Copy(source, destination);
        content.Copied(source, destination, null);
    }

    public void Blit(TextureHandle source, TextureHandle destination, TextureFilter filter)
    {
        BeforeRead(source);
        BeforeScreenWrite(destination);
        BeforeWrite(destination);
        inner.Blit(source, destination, filter);
        content.Copied(source, destination, filter);
    }

    public void ReadPixels(TextureHandle source, PixelRect rect, Span<Color32> into)
    {
        BeforeRead(source);
        inner.ReadPixels(source, rect, into);
    }

    public (int Width, int Height) GetSize(TextureHandle texture) => inner.GetSize(texture);

    public void Dispose() => inner.Dispose();

    private void Sized(TextureHandle t, int width, int height)
    {
        long bytes = 4L * width * height;
        if (sizes.Remove(t.Id, out long old)) DeviceTextureBytes -= old;
        sizes[t.Id] = bytes;
        DeviceTextureBytes += bytes;
    }

    private bool IsRecorded(TextureHandle t) => recording && !passThrough && t.IsScreen;

    private bool Covers(PixelRect r) => r.X <= 0 && r.Y <= 0 && r.XMax >= inner.ScreenWidth && r.YMax >= inner.ScreenHeight;

    private ref Command Add()
    {
        var rec = current;
        if (rec.CommandCount == rec.Commands.Length) Array.Resize(ref rec.Commands, rec.Commands.Length * 2);
        ref var c = ref rec.Commands[rec.CommandCount++];
        c = default;
        return ref c;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        int size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }

    private long Sample(TextureHandle t)
    {
        if (t.IsScreen) return 0;
        sampled.Add(t.Id);
        return VersionOf(t);
    }

    /// <summary>A texture the recorded screen work samples is about to change: what was recorded must be drawn now.</summary>
    private void BeforeWrite(TextureHandle t)
    {
        if (recording && !passThrough && !t.IsScreen && sampled.Contains(t.Id)) PlayNow();
    }

    /// <summary>Reading the screen (or copying into it) needs the recorded work on the device first.</summary>
    private void BeforeRead(TextureHandle source)
    {
        if (recording && !passThrough && source.IsScreen) PlayNow();
    }

    private void BeforeScreenWrite(TextureHandle destination)
    {
        if (recording && !passThrough && destination.IsScreen) PlayNow();
    }

    /// <summary>Plays what was recorded and lets the rest of the frame draw directly; the frame counts as drawn.</summary>
    private void PlayNow()
    {
        Play(current);
        passThrough = true;
        recording = false;
        current.Clear();
    }

    /// <summary>The regions drawn again in the last frame that drew (empty: the whole screen).</summary>
    public IReadOnlyList<PixelRect> LastRegions => lastRegions;

    /// <summary>The bounding box of <see cref="LastRegions"/> (null: the whole screen was drawn).</summary>
    public PixelRect? LastRegion => lastRegions.Count == 0 ? null : Bounds(lastRegions);

    /// <summary>Changed parts covering more than this share of the screen together are not worth clipping to.</summary>
    public const float WholeScreenShare = 0.85f;

    /// <summary>At most this many rectangles are drawn again in one frame; more are merged.</summary>
    public const int MaxRegions = 6;

    /// <summary>Two changed boxes closer than this (pixels) are drawn as one: a draw pass per box has a cost of its own.</summary>
    private const int MergeGap = 32;

    private readonly List<PixelRect> lastRegions = new();
    private readonly List<PixelRect> boxes = new();

    /// <summary>
    /// Fills <paramref name="regions"/> with a few rectangles that together hold every draw that differs between two
    /// recordings of the same shape (each draw's old and new triangles, one pixel wider on each side); false when the
    /// shapes differ (another number or kind of commands, another scissor or clear) or the rectangles would cover most
    /// of the screen. Pixels outside them come out the same.
    /// </summary>
    private bool ChangedRegions(Recording a, Recording b, List<PixelRect> regions)
    {
        regions.Clear();
        if (a.CommandCount != b.CommandCount) return false;
        int changedDraws = 0;
        for (int i = 0; i < a.CommandCount; i++)
        {
            ref var x = ref a.Commands[i];
            ref var y = ref b.Commands[i];
            if (x.Kind != y.Kind) return false;
            switch (x.Kind)
            {
                case Kind.Scissor:
                    if (x.HasRect != y.HasRect || x.Rect != y.Rect) return false;
                    continue;
                case Kind.Clear:
                    if (!Same(x.Color, y.Color)) return false;
                    continue;
            }
            bool sameLook = x.Version0 == y.Version0 && x.Version1 == y.Version1 && x.Version2 == y.Version2 && x.Version3 == y.Version3
                            && Same(x.State, y.State);
            bool same = sameLook && x.VertexCount == y.VertexCount && x.IndexCount == y.IndexCount
                        && Bytes(a.Compared, x.VertexStart, x.VertexCount).SequenceEqual(Bytes(b.Compared, y.VertexStart, y.VertexCount))
                        && Bytes(a.Indices, x.IndexStart, x.IndexCount).SequenceEqual(Bytes(b.Indices, y.IndexStart, y.IndexCount));
            if (same) continue;
            changedDraws++;
            if (sameLook)
            {
                // Same program and textures: only the triangles that differ need drawing again.
                if (!ChangedTriangles(a, in x, b, in y, regions)) return false;
                continue;
            }
            if (!Box(a.Vertices.AsSpan(x.VertexStart, x.VertexCount), regions)) return false;
            if (!Box(b.Vertices.AsSpan(y.VertexStart, y.VertexCount), regions)) return false;
        }
        if (regions.Count == 0) return false;
        if (regions.Count > MaxBoxes || changedDraws > MaxChangedDraws)
        {
            // Many changed draws (a fade of everything): one box, without the cost of pairing them all.
            var all = Bounds(regions);
            regions.Clear();
            regions.Add(all);
        }
        Merge(regions, MaxRegions, MergeGap);
        long area = 0;
        foreach (var r in regions) area += (long)r.Width * r.Height;
        int w = inner.ScreenWidth, h = inner.ScreenHeight;
        return area <= WholeScreenShare * w * h;
    }

    /// <summary>Adds the screen box of a draw's vertices, a pixel wider; false when a position is not a number.</summary>
    private bool Box(ReadOnlySpan<Vertex> vertices, List<PixelRect> into)
    {
        if (vertices.IsEmpty) return true;
        // A position that is not a number could land anywhere: the whole screen then.
        if (!Bounds(vertices, out float x0, out float y0, out float x1, out float y1)) return false;
        int w = inner.ScreenWidth, h = inner.ScreenHeight;
        int left = (int)Math.Clamp(MathF.Floor(x0) - 1, 0, w), bottom = (int)Math.Clamp(MathF.Floor(y0) - 1, 0, h);
        int right = (int)Math.Clamp(MathF.Ceiling(x1) + 1, 0, w), top = (int)Math.Clamp(MathF.Ceiling(y1) + 1, 0, h);
        if (right > left && top > bottom) into.Add(new PixelRect(left, bottom, right - left, top - bottom));
        return true;
    }

    /// <summary>
    /// Merges rectangles in place until no two that overlap or lie within <paramref name="gap"/> of each other would
    /// make a compact box together (see <see cref="Compact"/>: boxes strung along a diagonal stay apart) and there are
    /// at most <paramref name="max"/>; when more remain, the pair whose merged box adds the least area goes first.
    /// </summary>
    internal static void Merge(List<PixelRect> rects, int max, int gap)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < rects.Count && !merged; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    if (!Near(rects[i], rects[j], gap) || !Compact(rects[i], rects[j], gap)) continue;
                    rects[i] = Union(rects[i], rects[j]);
                    rects.RemoveAt(j);
                    merged = true;
                    break;
                }
        }
        while (rects.Count > max)
        {
            int bi = 0, bj = 1;
            long best = long.MaxValue;
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var u = Union(rects[i], rects[j]);
                    long added = Area(u) - Area(rects[i]) - Area(rects[j]);
                    if (added < best) (best, bi, bj) = (added, i, j);
                }
            rects[bi] = Union(rects[bi], rects[bj]);
            rects.RemoveAt(bj);
            // The merged box may now reach others.
            Merge(rects, int.MaxValue, gap);
        }

        static bool Near(PixelRect a, PixelRect b, int gap)
            => a.X - gap < b.XMax && b.X - gap < a.XMax && a.Y - gap < b.YMax && b.Y - gap < a.YMax;

        static long Area(PixelRect r) => (long)r.Width * r.Height;
    }

    private static PixelRect Union(PixelRect a, PixelRect b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new PixelRect(x0, y0, Math.Max(a.XMax, b.XMax) - x0, Math.Max(a.YMax, b.YMax) - y0);
    }

    private static PixelRect Bounds(List<PixelRect> rects)
    {
        var u = rects[0];
        for (int i = 1; i < rects.Count; i++) u = Union(u, rects[i]);
        return u;
    }

    private static bool Same<T>(in T a, in T b) where T : struct
        => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    private static ReadOnlySpan<byte> Bytes<T>(T[] array, int start, int count) where T : struct
        => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(array, start, count));

    private void Play(Recording rec) => Play(rec, null);

    /// <summary>
    /// Plays the recording to the device: whole, or once per region with every scissor cut to it (and draws that lie
    /// wholly outside the region left out, as their pixels there would be clipped away).
    /// </summary>
    private void Play(Recording rec, List<PixelRect>? regions)
    {
        inner.SetTarget(TextureHandle.Screen);
        if (regions == null || regions.Count == 0)
            PlayInside(rec, null);
        else
            foreach (var region in regions)
                PlayInside(rec, region);
        // The device goes back to the target and scissor the callers think are current.
        inner.SetTarget(target);
        inner.SetScissor(scissor);
    }

    private void PlayInside(Recording rec, PixelRect? region)
    {
        if (region is { } first) inner.SetScissor(first);
        var commands = rec.Commands;
        for (int i = 0; i < rec.CommandCount; i++)
        {
            ref var c = ref commands[i];
            switch (c.Kind)
            {
                case Kind.Scissor:
                    if (region is { } r)
                        inner.SetScissor(c.HasRect ? PixelRect.Intersect(c.Rect, r) : r);
                    else
                        inner.SetScissor(c.HasRect ? c.Rect : null);
                    break;
                case Kind.Clear:
                    inner.Clear(c.Color);
                    break;
                case Kind.Draw:
                    var vertices = rec.Vertices.AsSpan(c.VertexStart, c.VertexCount);
                    if (region is { } clip && Outside(vertices, clip)) break;
                    inner.DrawTriangles(vertices, rec.Indices.AsSpan(c.IndexStart, c.IndexCount), c.State);
                    break;
            }
        }
    }

    /// <summary>Whether every vertex (and so every triangle) lies beyond one side of the rectangle, a pixel away.</summary>
    private static bool Outside(ReadOnlySpan<Vertex> vertices, PixelRect r) =>
        Bounds(vertices, out float x0, out float y0, out float x1, out float y1)
        && (x1 < r.X - 1 || x0 > r.XMax + 1 || y1 < r.Y - 1 || y0 > r.YMax + 1);

    /// <summary>The bounds of the vertices' positions (inverted for none); false when a position is not a number.</summary>
    private static bool Bounds(ReadOnlySpan<Vertex> vertices, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = float.MaxValue; y0 = float.MaxValue; x1 = float.MinValue; y1 = float.MinValue;
        foreach (ref readonly var v in vertices)
        {
            if (!float.IsFinite(v.Position.X) || !float.IsFinite(v.Position.Y)) return false;
            x0 = MathF.Min(x0, v.Position.X);
            y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X);
            y1 = MathF.Max(y1, v.Position.Y);
        }
        return true;
    }
}
