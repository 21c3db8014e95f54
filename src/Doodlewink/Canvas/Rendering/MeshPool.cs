using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Canvas.Rendering;

/// <summary>
/// The dab meshes of the scene ("MeshPool", made on first use). A mesh handed out in a frame is free again from the next
/// frame on, after the engine has drawn it; the pool starts with <see cref="InitPoolSize"/> meshes, grows when a frame
/// needs more and never shrinks, so a steady stroke allocates no meshes.
/// </summary>
public sealed class MeshPool : Component
{
    public const int InitPoolSize = 100;
    public const int MeshFrameLifeTime = 1;
    public const string ObjectName = "MeshPool";

    private static readonly object _lock = new();
    private static LiveRef<MeshPool> _instance;

    /// <summary>Set when the program quits; no pool is made afterwards.</summary>
    public static bool applicationIsQuitting;

    private readonly Dictionary<int, List<Mesh>> _fetchedMeshesByFrameId = new();
    private readonly Queue<Mesh> _meshPool = new();
    private readonly List<int> _keysToRemove = new();
    private readonly Stack<List<Mesh>> spareLists = new();
    private bool filled;
    private int currentFrame = -1;
    private List<Mesh>? currentList;

    /// <summary>The scene's pool, made when missing; null while the program quits.</summary>
    public static MeshPool? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] MeshPool Instance '' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                var live = _instance.Value;
                if (live != null) return live;
                if (!Runtime.HasCurrent) return null;
                var found = Runtime.Current.FindAll<MeshPool>();
                found.RemoveAll(p => !p.IsAlive);
                if (found.Count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                }
                if (found.Count > 0)
                {
                    _instance.Value = found[0];
                    return found[0];
                }
                var obj = new SceneObject(Runtime.Current, ObjectName);
                var pool = obj.AddComponent<MeshPool>();
                _instance.Value = pool;
                pool.FillInitialPool();
                return pool;
            }
        }
    }

    /// <summary>Whether a live pool exists.</summary>
    public static bool Initialized() => _instance.Value != null;

    /// <summary>Meshes free for reuse.</summary>
    public int FreeCount => _meshPool.Count;

    /// <summary>Meshes handed out and not yet released.</summary>
    public int InUseCount
    {
        get
        {
            int n = 0;
            foreach (var list in _fetchedMeshesByFrameId.Values) n += list.Count;
            return n;
        }
    }

    protected override void Awake()
    {
        var live = _instance.Value;
        if (live == null) _instance.Value = this;
        else if (!ReferenceEquals(live, this))
        {
            SceneObject.Destroy(this);
            return;
        }
        FillInitialPool();
    }

    public void FillInitialPool()
    {
        if (filled) return;
        filled = true;
        for (int i = 0; i < InitPoolSize; i++) _meshPool.Enqueue(MeshUtil.CreatePlaneMesh(1f, 1f));
    }

    protected override void Update() => RelaseMeshes();

    /// <summary>A mesh prepared for one dab of <paramref name="point"/>, valid for the current frame.</summary>
    public Mesh GetMesh(BrushContext brushLineContext, Point point, Vector2 firstPointUv)
    {
        // The canvas has new content: the board's exit and erase confirmations look at this counter.
        if (Drawing_controller.instance_Drawing_C is { } board) board.R_U++;

        var (w, h) = DabSize(brushLineContext.Brush, point);
        Mesh mesh;
        if (_meshPool.TryDequeue(out var free))
        {
            mesh = free;
            MeshUtil.ChangeMeshSize(mesh, w, h);
        }
        else
        {
            mesh = MeshUtil.CreatePlaneMesh(w, h);
        }
        MeshUtil.ChangeMeshColor(mesh, point.PointColor.Color);
        var canvas = brushLineContext.Canvas;
        float cw = canvas?.Width ?? 1f, ch = canvas?.Height ?? 1f;
        var cp = canvas != null && canvas.IsAlive ? canvas.Transform.Position : Vector3.Zero;
        MeshUtil.UpdateMeshUV2(mesh, w, h, point.Position, point.Rotation, cw == 0f ? 1f : cw, ch == 0f ? 1f : ch, new Vector2(cp.X, cp.Y));
        MeshUtil.UpdateMeshUV3(mesh, firstPointUv);
        StoreMeshForFrame(mesh);
        return mesh;
    }

    /// <summary>Dab size: the point's size times its scale, never below the brush's <see cref="Brush.MinSize"/>.</summary>
    public static (float Width, float Height) DabSize(Brush? brush, Point point)
    {
        var min = brush?.MinSize ?? Vector2.One;
        return (MathF.Max(min.X, point.Size.X * point.Scale), MathF.Max(min.Y, point.Size.Y * point.Scale));
    }

    public void StoreMeshForFrame(Mesh mesh)
    {
        int frame = Time.FrameCount;
        if (frame != currentFrame || currentList == null)
        {
            if (!_fetchedMeshesByFrameId.TryGetValue(frame, out var list))
            {
                list = spareLists.Count > 0 ? spareLists.Pop() : new List<Mesh>(InitPoolSize);
                _fetchedMeshesByFrameId[frame] = list;
            }
            currentFrame = frame;
            currentList = list;
        }
        currentList.Add(mesh);
    }

    /// <summary>Frees every mesh handed out at least <see cref="MeshFrameLifeTime"/> frames ago.</summary>
    public void RelaseMeshes()
    {
        int frame = Time.FrameCount;
        _keysToRemove.Clear();
        foreach (var key in _fetchedMeshesByFrameId.Keys)
            if (frame - key >= MeshFrameLifeTime) _keysToRemove.Add(key);
        for (int i = 0; i < _keysToRemove.Count; i++)
        {
            int key = _keysToRemove[i];
            var list = _fetchedMeshesByFrameId[key];
            for (int j = 0; j < list.Count; j++) _meshPool.Enqueue(list[j]);
            list.Clear();
            spareLists.Push(list);
            _fetchedMeshesByFrameId.Remove(key);
            if (ReferenceEquals(list, currentList)) currentList = null;
        }
    }
}
