namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// A piece of scenery that turns see-through while it stands between the camera and the truck
/// (the <see cref="SceneryFader"/> decides when). It swaps its renderers' materials for faded
/// copies, shared by every piece with the same paint, and back.
/// </summary>
public class SeeThroughScenery : Behaviour
{
    /// <summary>How opaque the piece is at each fade step; the first is its own look.</summary>
    public static readonly float[] STEP_ALPHAS = [1f, 0.7f, 0.45f, 0.28f];

    // One faded copy per (paint, step), shared by every piece, so fading keeps draws batched.
    private static readonly Dictionary<(int material, int step), Material> _faded = new();

    private MeshRenderer[] _renderers = [];
    private Material?[] _own = [];
    // What the last measured box was made of: the fader asks every few frames, and the parts of
    // scenery seldom move, so the box is measured again only once one moved, changed mesh or was toggled.
    private Bounds? _bounds;
    private int[] _versions = [];
    private Mesh?[] _meshes = [];
    private bool[] _active = [];
    private bool _measured;
    private int _step;
    private SceneryFader? _fader;

    /// <summary>The fade step shown, 0 (solid) to the last of <see cref="STEP_ALPHAS"/>.</summary>
    public int step => _step;

    protected override void Start()
    {
        base.Start();
        _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _own = Array.ConvertAll(_renderers, r => r.sharedMaterial);
        _versions = new int[_renderers.Length];
        _meshes = new Mesh?[_renderers.Length];
        _active = new bool[_renderers.Length];
        _fader = KTBehaviour.cam.Exists() ? KTBehaviour.cam.GetComponent<SceneryFader>() : null;
        _fader?.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _fader?.Remove(this);
    }

    /// <summary>The box round everything it draws, or null when it draws nothing.</summary>
    public Bounds? WorldBounds()
    {
        if (_measured && !PartsChanged()) return _bounds;
        Bounds? all = null;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            _meshes[i] = r.mesh;
            _active[i] = r.sceneObject.activeInHierarchy;
            if (r.mesh is not null && _active[i])
            {
                var b = r.bounds;
                all = all is { } a ? Bounds.FromMinMax(Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max)) : b;
            }
            _versions[i] = r.transform.Version;
        }
        _bounds = all;
        _measured = true;
        return all;
    }

    private bool PartsChanged()
    {
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            if (r.transform.Version != _versions[i] || r.mesh != _meshes[i] || r.sceneObject.activeInHierarchy != _active[i]) return true;
        }
        return false;
    }

    /// <summary>Shows fade step <paramref name="value"/> (clamped to the steps there are).</summary>
    public void SetStep(int value)
    {
        value = Math.Clamp(value, 0, STEP_ALPHAS.Length - 1);
        if (value == _step) return;
        _step = value;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var own = _own[i] ?? Material.defaultMaterial;
            _renderers[i].sharedMaterial = value == 0 ? _own[i] : Faded(own, value);
        }
    }

    private static Material Faded(Material own, int step)
    {
        lock (_faded)
        {
            if (_faded.TryGetValue((own.id, step), out var faded)) return faded;
            faded = new Material(own) { name = $"{own.name} see-through" };
            var c = own.color;
            faded.color = new Color(c.r, c.g, c.b, c.a * STEP_ALPHAS[step]);
            _faded.Add((own.id, step), faded);
            return faded;
        }
    }
}
