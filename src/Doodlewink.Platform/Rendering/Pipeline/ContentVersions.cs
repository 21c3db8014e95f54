using System.Numerics;
using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Content versions of textures and render targets for <see cref="DrawOnChangeBackend"/>: two textures (or one texture at
/// two moments) with the same version hold the same pixels. A write whose result does not depend on what was there
/// before — a clear of the whole target, an opaque quad over all of it, a copy or blit onto it — starts a <em>key</em>:
/// the exact bytes of that write and of every later one (scissor, draw state with the versions of the textures it
/// samples — by their versions, not their names —, vertex positions on the rasterisers' 1/256-pixel grid, colours,
/// coordinates, indices). When a key comes out byte for byte equal to a recent one (of this texture or another of the
/// same size), the texture gets that key's version: its pixels are those. So a camera that draws the same picture into
/// a target (or through a post-process's temporaries, whichever of the pooled ones it is handed) every frame keeps the
/// target's version, and whatever samples it is seen as unchanged. Anything else — an upload, a
/// resize, a write to a target whose start is unknown, a key longer than <see cref="MaxKeyBytes"/> — gives a version
/// never used before, so a change can never pass for an old picture. A key lives within one frame of the runtime: a
/// target still being added to in a later frame (a canvas that gathers paint) is not drawn again from a clean start, so
/// keeping its growing record would only cost memory; its versions are new from then on.
/// </summary>
internal sealed class ContentVersions
{
    /// <summary>Finished keys kept for matching (pooled temporaries serve a few purposes a frame).</summary>
    internal const int History = 24;

    /// <summary>A key longer than this is not kept: the texture gets a new version for every write until its next start.</summary>
    internal const int MaxKeyBytes = 2 << 20;

    /// <summary>The finished keys kept hold at most this many bytes together.</summary>
    internal const long MaxHistoryBytes = 8L << 20;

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

    /// <summary>A finished key and the version of the pixels it makes.</summary>
    private sealed class Published
    {
        public byte[] Bytes = [];

        public int Length;
        public long Version;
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

        /// <summary>Finished keys that the key so far equals the start of.</summary>
        public readonly Published?[] Candidates = new Published?[History];
        public int CandidateCount;

        /// <summary>The version whose key is in the history (0: none).</summary>
        public long PublishedVersion;

        public void Forget(Published p)
        {
            int kept = 0;
            for (int i = 0; i < CandidateCount; i++)
                if (!ReferenceEquals(Candidates[i], p)) Candidates[kept++] = Candidates[i];
            for (int i = kept; i < CandidateCount; i++) Candidates[i] = null;
            CandidateCount = kept;
        }
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<Published> history = new();
    private readonly List<byte[]> spareBuffers = new();
    private readonly List<Published> spareRecords = new();
    private long historyBytes;
    private Vertex[] rounded = new Vertex[256];
    private long next = 1;

    /// <summary>The content version of a texture (0 for the screen and for textures never seen).</summary>
    public long VersionOf(TextureHandle t)
    {
        if (t.IsScreen || !entries.TryGetValue(t.Id, out var e)) return 0;
        // What others read is what later writes must be able to find: the key as it stands goes into the history.
        if (e.Keyed && e.Length > 0 && e.PublishedVersion != e.Version) Publish(e, copy: true);
        return e.Version;
    }

    /// <summary>A texture was made or resized: its pixels are new.</summary>
    public void Sized(TextureHandle t, int width, int height)
    {
        if (t.IsScreen) return;
        var e = Get(t);
        e.Width = width;
        e.Height = height;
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
        // Sampled textures count by their content, not their names (pooled temporaries change hands).
        for (int i = 0; i < DrawState.MaxTextures; i++) h.State.Textures[i].Handle = default;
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
    private void Start(Entry e)
    {
        if (e.Keyed && e.Length > 0 && e.PublishedVersion != e.Version) Publish(e, copy: false);
        e.Keyed = true;
        e.KeyFrame = Frame;
        e.Length = 0;
        e.CandidateCount = 0;
        foreach (var p in history) e.Candidates[e.CandidateCount++] = p;
    }

    /// <summary>
    /// Keeps the entry's key for matching, unless it already is (then it only moves to the newest place): its bytes
    /// themselves when the entry starts a new key, else a copy.
    /// </summary>
    private void Publish(Entry e, bool copy)
    {
        e.PublishedVersion = e.Version;
        for (int i = 0; i < history.Count; i++)
        {
            var p = history[i];
            if (p.Version != e.Version) continue;
            history.RemoveAt(i);
            history.Add(p);
            return;
        }
        while (history.Count > 0 && (history.Count >= History || historyBytes + e.Length > MaxHistoryBytes))
        {
            var old = history[0];
            history.RemoveAt(0);
            historyBytes -= old.Length;
            // No key being written may still compare itself with it: it is about to hold other bytes.
            foreach (var other in entries.Values) other.Forget(old);
            spareBuffers.Add(old.Bytes);
            old.Bytes = [];
            spareRecords.Add(old);
        }
        var record = spareRecords.Count > 0 ? spareRecords[^1] : new Published();
        if (spareRecords.Count > 0) spareRecords.RemoveAt(spareRecords.Count - 1);
        if (copy)
        {
            var bytes = TakeBuffer(e.Length);
            e.Key.AsSpan(0, e.Length).CopyTo(bytes);
            record.Bytes = bytes;
        }
        else
        {
            // The entry's bytes go into the history; it writes its next key into spare ones.
            record.Bytes = e.Key;
            e.Key = TakeBuffer(Math.Min(e.Length, 4096));
        }
        record.Length = e.Length;
        record.Version = e.Version;
        history.Add(record);
        historyBytes += e.Length;
        // Spare bytes beyond what the history may hold are let go.
        long spareBytes = 0;
        for (int i = spareBuffers.Count - 1; i >= 0; i--)
        {
            spareBytes += spareBuffers[i].Length;
            if (spareBytes > MaxHistoryBytes) spareBuffers.RemoveAt(i);
        }
    }

    /// <summary>Spare bytes of at least <paramref name="length"/> (the smallest that fits), else new ones sized up to a power of two.</summary>
    private byte[] TakeBuffer(int length)
    {
        int best = -1;
        for (int i = 0; i < spareBuffers.Count; i++)
            if (spareBuffers[i].Length >= length && (best < 0 || spareBuffers[i].Length < spareBuffers[best].Length)) best = i;
        if (best < 0) return new byte[Math.Max(256, (int)Math.Min(MaxKeyBytes, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, length))))];
        var buffer = spareBuffers[best];
        spareBuffers.RemoveAt(best);
        return buffer;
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
        int kept = 0;
        for (int i = 0; i < e.CandidateCount; i++)
        {
            var p = e.Candidates[i]!;
            if (p.Length >= end && bytes.SequenceEqual(p.Bytes.AsSpan(e.Length, bytes.Length))) e.Candidates[kept++] = p;
        }
        for (int i = kept; i < e.CandidateCount; i++) e.Candidates[i] = null;
        e.CandidateCount = kept;
        e.Length = end;
    }

    /// <summary>After a write: the version of an equal finished key, else a new one.</summary>
    private void Finish(Entry e)
    {
        if (e.Keyed)
        {
            for (int i = 0; i < e.CandidateCount; i++)
            {
                var p = e.Candidates[i]!;
                if (p.Length == e.Length)
                {
                    e.Version = p.Version;
                    return;
                }
            }
        }
        e.Version = next++;
    }
}
