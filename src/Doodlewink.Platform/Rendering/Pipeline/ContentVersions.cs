using System.Numerics;
using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Content versions of textures and render targets for <see cref="DrawOnChangeBackend"/>: two textures (or one texture at
/// two moments) with the same version hold the same pixels. A write whose result does not depend on what was there
/// before — a clear of the whole target, an opaque quad over all of it, a copy or blit onto it — starts a <em>key</em>:
/// the exact bytes of that write and of every later one (scissor, draw state with the versions of the textures it
/// samples, vertex positions on the rasterisers' 1/256-pixel grid, colours, coordinates, indices). When a key comes out
/// byte for byte equal to one the texture had before, the texture gets that key's version back: its pixels are what
/// they were then. So a camera that draws the same picture into a target (or through a post-process's temporaries)
/// every frame keeps the target's version, and whatever samples it is seen as unchanged. Anything else — an upload, a
/// resize, a write to a target whose start is unknown, a key longer than <see cref="MaxKeyBytes"/> — gives a version
/// never used before, so a change can never pass for an old picture. A key lives within one frame of the runtime: a
/// target still being added to in a later frame (a canvas that gathers paint) is not drawn again from a clean start, so
/// keeping its growing record would only cost memory; its versions are new from then on.
/// </summary>
internal sealed class ContentVersions
{
    /// <summary>Keys kept per texture besides the one being written (pooled temporaries serve a few purposes a frame).</summary>
    internal const int History = 3;

    /// <summary>A key longer than this is not kept: the texture gets a new version for every write until its next start.</summary>
    internal const int MaxKeyBytes = 2 << 20;

    private enum Op : byte { Clear = 1, Draw, Copy, Blit }

    [StructLayout(LayoutKind.Sequential)]
    private struct Header
    {
        public Op Op;
        public bool HasScissor;
        public TextureFilter Filter;
        public PixelRect Scissor;
        public int Width, Height;
        public Color Color;
        public DrawState State;
        public long Version0, Version1, Version2, Version3;
        public int VertexCount, IndexCount;
    }

    private sealed class Entry
    {
        public long Version;
        public int Width, Height;

        /// <summary>Whether <see cref="Key"/> describes the content (false: its start is unknown).</summary>
        public bool Keyed;

        /// <summary>The runtime frame in which the key started.</summary>
        public int KeyFrame;
        public byte[] Key = [];
        public int Length;
        public readonly byte[][] Past = new byte[History][];
        public readonly int[] PastLength = new int[History];
        public readonly long[] PastVersion = new long[History];
        public readonly bool[] Matching = new bool[History];
        public int PastCount;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private Vertex[] rounded = new Vertex[256];
    private long next = 1;

    /// <summary>The content version of a texture (0 for the screen and for textures never seen).</summary>
    public long VersionOf(TextureHandle t) => !t.IsScreen && entries.TryGetValue(t.Id, out var e) ? e.Version : 0;

    /// <summary>A texture was made or resized: its pixels are new.</summary>
    public void Sized(TextureHandle t, int width, int height)
    {
        if (t.IsScreen) return;
        var e = Get(t);
        e.Width = width;
        e.Height = height;
        e.PastCount = 0;
        Unknown(e);
    }

    public void Released(TextureHandle t) => entries.Remove(t.Id);

    /// <summary>A write this class cannot describe (an upload): a version never used before.</summary>
    public void Unknown(TextureHandle t)
    {
        if (!t.IsScreen) Unknown(Get(t));
    }

    public void Clear(TextureHandle t, PixelRect? scissor, Color color)
    {
        if (t.IsScreen) return;
        var e = Get(t);
        if (Covers(e, scissor)) Start(e);
        DropIfOld(e);
        var h = default(Header);
        h.Op = Op.Clear;
        h.HasScissor = scissor.HasValue;
        h.Scissor = scissor ?? default;
        h.Width = e.Width;
        h.Height = e.Height;
        h.Color = color;
        Append(e, MemoryMarshal.AsBytes(new ReadOnlySpan<Header>(in h)));
        Finish(e);
    }

    public void Draw(TextureHandle t, PixelRect? scissor, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state)
    {
        if (t.IsScreen) return;
        var e = Get(t);
        if (state.Blend == BlendMode.Opaque && Covers(e, scissor) && CoversWithQuad(e, vertices, indices)) Start(e);
        DropIfOld(e);
        if (!e.Keyed)
        {
            e.Version = next++;
            return;
        }
        var h = default(Header);
        h.Op = Op.Draw;
        h.HasScissor = scissor.HasValue;
        h.Scissor = scissor ?? default;
        h.Width = e.Width;
        h.Height = e.Height;
        h.State = state;
        h.Version0 = VersionOf(state.Textures[0].Handle);
        h.Version1 = VersionOf(state.Textures[1].Handle);
        h.Version2 = VersionOf(state.Textures[2].Handle);
        h.Version3 = VersionOf(state.Textures[3].Handle);
        h.VertexCount = vertices.Length;
        h.IndexCount = indices.Length;
        Append(e, MemoryMarshal.AsBytes(new ReadOnlySpan<Header>(in h)));
        if (rounded.Length < vertices.Length) rounded = new Vertex[Math.Max(vertices.Length, rounded.Length * 2)];
        var r = rounded.AsSpan(0, vertices.Length);
        vertices.CopyTo(r);
        // Both rasterisers place vertices on a 1/256-pixel grid: positions that round alike draw alike.
        foreach (ref var v in r) v.Position = new Vector2(MathF.Round(v.Position.X * 256f), MathF.Round(v.Position.Y * 256f));
        Append(e, MemoryMarshal.AsBytes(r));
        Append(e, MemoryMarshal.AsBytes(indices));
        Finish(e);
    }

    /// <summary>A copy or blit of <paramref name="source"/> over the whole of <paramref name="destination"/>.</summary>
    public void Copied(TextureHandle source, TextureHandle destination, TextureFilter? filter)
    {
        if (destination.IsScreen) return;
        var e = Get(destination);
        if (source.IsScreen)
        {
            // The screen has no content version.
            Unknown(e);
            return;
        }
        Start(e);
        var h = default(Header);
        h.Op = filter.HasValue ? Op.Blit : Op.Copy;
        h.Filter = filter ?? default;
        h.Width = e.Width;
        h.Height = e.Height;
        h.Version0 = VersionOf(source);
        h.VertexCount = source.Id;
        Append(e, MemoryMarshal.AsBytes(new ReadOnlySpan<Header>(in h)));
        Finish(e);
    }

    private Entry Get(TextureHandle t)
    {
        if (!entries.TryGetValue(t.Id, out var e))
        {
            e = new Entry { Version = next++ };
            entries[t.Id] = e;
        }
        return e;
    }

    private void Unknown(Entry e)
    {
        e.Keyed = false;
        e.Length = 0;
        e.Version = next++;
    }

    private static bool Covers(Entry e, PixelRect? scissor)
        => scissor is not { } r || (r.X <= 0 && r.Y <= 0 && r.XMax >= e.Width && r.YMax >= e.Height);

    /// <summary>Two triangles on the four corners of a rectangle over the whole target, split along a diagonal.</summary>
    private static bool CoversWithQuad(Entry e, ReadOnlySpan<Vertex> v, ReadOnlySpan<int> idx)
    {
        if (v.Length != 4 || idx.Length != 6) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var p in v)
        {
            if (!float.IsFinite(p.Position.X) || !float.IsFinite(p.Position.Y)) return false;
            x0 = MathF.Min(x0, p.Position.X); y0 = MathF.Min(y0, p.Position.Y);
            x1 = MathF.Max(x1, p.Position.X); y1 = MathF.Max(y1, p.Position.Y);
        }
        if (x0 > 0 || y0 > 0 || x1 < e.Width || y1 < e.Height) return false;
        // Every vertex on a corner, each corner once.
        int corners = 0;
        foreach (ref readonly var p in v)
        {
            bool left = p.Position.X == x0, right = p.Position.X == x1, bottom = p.Position.Y == y0, top = p.Position.Y == y1;
            if (!(left || right) || !(bottom || top)) return false;
            corners |= 1 << ((right ? 1 : 0) + (top ? 2 : 0));
        }
        if (corners != 15) return false;
        // The triangles share exactly two vertices, and those are opposite corners.
        Span<int> count = stackalloc int[4];
        foreach (int i in idx)
        {
            if ((uint)i >= 4u) return false;
            count[i]++;
        }
        int shared0 = -1, shared1 = -1;
        for (int i = 0; i < 4; i++)
        {
            if (count[i] == 2) { if (shared0 < 0) shared0 = i; else shared1 = i; }
            else if (count[i] != 1) return false;
        }
        if (shared1 < 0) return false;
        for (int k = 0; k < 3; k++) if (idx[k] == idx[(k + 1) % 3] || idx[3 + k] == idx[3 + (k + 1) % 3]) return false;
        var a = v[shared0].Position;
        var b = v[shared1].Position;
        return a.X != b.X && a.Y != b.Y;
    }

    /// <summary>The content no longer depends on what was there: the finished key goes into the history and a new one starts.</summary>
    private static void Start(Entry e)
    {
        byte[] buffer = [];
        if (e.Keyed && e.Length > 0 && !IsPastVersion(e, e.Version))
        {
            if (e.PastCount < History)
            {
                (e.Past[e.PastCount], buffer) = (e.Key, e.Past[e.PastCount] ?? []);
                e.PastLength[e.PastCount] = e.Length;
                e.PastVersion[e.PastCount] = e.Version;
                e.PastCount++;
            }
            else
            {
                // The oldest key leaves; its buffer is written next.
                buffer = e.Past[0];
                for (int i = 1; i < History; i++)
                {
                    e.Past[i - 1] = e.Past[i];
                    e.PastLength[i - 1] = e.PastLength[i];
                    e.PastVersion[i - 1] = e.PastVersion[i];
                }
                e.Past[History - 1] = e.Key;
                e.PastLength[History - 1] = e.Length;
                e.PastVersion[History - 1] = e.Version;
            }
            e.Key = buffer;
        }
        e.Keyed = true;
        e.KeyFrame = Frame;
        e.Length = 0;
        for (int i = 0; i < History; i++) e.Matching[i] = i < e.PastCount;
    }

    private static int Frame => Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0;

    /// <summary>A key begun in an earlier frame is a target that gathers work over frames: it is no longer kept.</summary>
    private static void DropIfOld(Entry e)
    {
        if (e.Keyed && e.KeyFrame != Frame)
        {
            e.Keyed = false;
            e.Length = 0;
        }
    }

    private static bool IsPastVersion(Entry e, long version)
    {
        for (int i = 0; i < e.PastCount; i++) if (e.PastVersion[i] == version) return true;
        return false;
    }

    private static void Append(Entry e, ReadOnlySpan<byte> bytes)
    {
        if (!e.Keyed) return;
        int end = e.Length + bytes.Length;
        if (end > MaxKeyBytes)
        {
            e.Keyed = false;
            e.Length = 0;
            return;
        }
        if (e.Key.Length < end) Array.Resize(ref e.Key, Math.Max(end, Math.Max(256, e.Key.Length * 2)));
        bytes.CopyTo(e.Key.AsSpan(e.Length));
        for (int i = 0; i < e.PastCount; i++)
        {
            if (!e.Matching[i]) continue;
            e.Matching[i] = e.PastLength[i] >= end && bytes.SequenceEqual(e.Past[i].AsSpan(e.Length, bytes.Length));
        }
        e.Length = end;
    }

    /// <summary>After a write: the version of an equal earlier key, else a new one.</summary>
    private void Finish(Entry e)
    {
        if (e.Keyed)
        {
            for (int i = 0; i < e.PastCount; i++)
            {
                if (e.Matching[i] && e.PastLength[i] == e.Length)
                {
                    e.Version = e.PastVersion[i];
                    return;
                }
            }
        }
        e.Version = next++;
    }
}
