namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// Draws the 3D world each frame: every enabled <see cref="MeshRenderer"/> on an active object
/// whose bounds the main camera can see, and the visible instances of particle systems and line
/// renderers, batched by (mesh, material) and handed to the device, opaque batches first and
/// transparent ones after. Add it to the engine before the scene is built (components register
/// with it when enabled), and before any module that draws over the world.
/// </summary>
public sealed class RenderModule : IEngineModule
{
    private readonly List<MeshRenderer> _renderers = new();
    // Per renderer, at its _renderIndex: what culling needs, refreshed only when its transform
    // tells of a move, so a frame over mostly still renderers reads no transform at all.
    private Transform[] _transforms = [];
    private Culled[] _culled = [];
    private Matrix4x4[] _worlds = [];
    private readonly RenderGrid _grid = new();
    private int _frame;
    private readonly List<MeshRenderer> _moved = new();
    private readonly List<IInstanceSource> _sources = new();
    private readonly List<ParticleSystem> _ticking = new();
    // Particle systems are drawn from here, only while they may have particles: every car carries
    // an idle debris burst, and walking thousands of empty systems each frame cost what they drew.
    private readonly List<ParticleSystem> _showing = new();
    private int _effects;
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly DrawList _drawList = new();
    private readonly InstanceSink _sink;

    public RenderModule(IGraphicsDevice device)
    {
        this.device = device;
        _sink = new InstanceSink(_drawList);
    }

    /// <summary>What the module draws through.</summary>
    public IGraphicsDevice device { get; }

    public RenderSettings settings { get; } = new();

    /// <summary>Counts of the last rendered frame.</summary>
    public RenderStats lastFrame { get; private set; }

    /// <summary>See <see cref="Camera.main"/>.</summary>
    public Camera? mainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The light of the scene: the first enabled one.</summary>
    public Light? sun => _lights.Count > 0 ? _lights[0] : null;

    internal void Register(MeshRenderer r)
    {
        if (r._renderIndex >= 0) return;
        r._renderIndex = _renderers.Count;
        _renderers.Add(r);
        if (_transforms.Length < _renderers.Count)
        {
            int capacity = Math.Max(16, _transforms.Length * 2);
            Array.Resize(ref _transforms, capacity);
            Array.Resize(ref _culled, capacity);
            Array.Resize(ref _worlds, capacity);
        }
        _transforms[r._renderIndex] = r.transform;
        _grid.Reserve(_renderers.Count);
        r.transform.AddObserver(r);
        Refresh(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        int i = r._renderIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        r.transform.RemoveObserver(r);
        _grid.Remove(r);
        r._batch?.Release(1);
        r._batch = null;
        int end = _renderers.Count - 1;
        var last = _renderers[end];
        _renderers[i] = last;
        last._renderIndex = i;
        _transforms[i] = _transforms[end];
        _culled[i] = _culled[end];
        _worlds[i] = _worlds[end];
        _renderers.RemoveAt(end);
        _transforms[end] = null!;
        _culled[end] = default;
        r._renderIndex = -1;
    }

    /// <summary>Re-reads the renderer's mesh and world pose into its cached entry and its grid cell.</summary>
    internal void Refresh(MeshRenderer r)
    {
        Refresh(r, moved: false);
        Hold(r);
    }

    private void Refresh(MeshRenderer r, bool moved)
    {
        int i = r._renderIndex;
        if (i < 0) return;
        var mesh = r.mesh;
        var world = _transforms[i].localToWorldMatrix;
        _worlds[i] = world;
        var bounds = mesh?.bounds.Transformed(world) ?? default;
        _culled[i] = new Culled(mesh, bounds);
        if (mesh is null) _grid.Remove(r);
        else if (moved) _grid.Moved(r, _frame);
        else _grid.Place(r, bounds);
    }

    /// <summary>The renderer's world bounds as culling cached them, unless it moved since.</summary>
    internal bool TryCachedBounds(MeshRenderer r, out Bounds bounds)
    {
        int i = r._renderIndex;
        bool fresh = i >= 0 && !r._movedQueued && _culled[i].mesh is not null;
        bounds = fresh ? _culled[i].bounds : default;
        return fresh;
    }

    /// <summary>The renderer draws in another material now.</summary>
    internal void MaterialChanged(MeshRenderer r)
    {
        r._cell?.Changed();
        Hold(r);
    }

    /// <summary>The renderer holds room in the batch of its current (mesh, material) pair, and in no other.</summary>
    private void Hold(MeshRenderer r)
    {
        if (r._renderIndex < 0) return;
        var mesh = r.mesh;
        var material = r.sharedMaterial ?? Material.defaultMaterial;
        var held = r._batch;
        if (held is not null && held.mesh == mesh && held.material == material) return;
        held?.Release(1);
        r._batch = mesh is null ? null : _drawList.Hold(mesh, material, 1);
    }

    /// <summary>Room for <paramref name="instances"/> of an effect's pair, so its bursts draw without allocating; release it on leaving.</summary>
    internal DrawBatch HoldInstances(Mesh mesh, Material material, int instances) => _drawList.Hold(mesh, material, instances);

    /// <summary>The renderer's transform moved: refresh it before the next culling.</summary>
    internal void Moved(MeshRenderer r)
    {
        if (r._movedQueued || r._renderIndex < 0) return;
        r._movedQueued = true;
        _moved.Add(r);
    }

    internal void Register(IInstanceSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(IInstanceSource s) => _sources.Remove(s);

    /// <summary>The system has something to simulate: tick it each frame until it has not, and draw it while it has particles.</summary>
    internal void Wake(ParticleSystem p)
    {
        if (!p._showing)
        {
            p._showing = true;
            _showing.Add(p);
        }
        if (p._ticking) return;
        p._ticking = true;
        _ticking.Add(p);
    }

    /// <summary>Room for every effect to be busy and shown at once, so a burst never grows the lists mid-play.</summary>
    internal void Joined(ParticleSystem p)
    {
        _effects++;
        _ticking.EnsureCapacity(_effects);
        _showing.EnsureCapacity(_effects);
    }

    /// <summary>A disabled system has no particles left to draw.</summary>
    internal void Unregister(ParticleSystem p)
    {
        _effects--;
        if (!p._showing) return;
        p._showing = false;
        _showing.Remove(p);
    }

    /// <summary>A failing system is logged with its object's path, like a failing Update, and stops ticking.</summary>
    private static bool Tick(ParticleSystem p, float dt)
    {
        try
        {
            return p.Tick(dt);
        }
        catch (Exception e)
        {
            Log.Exception(e, p.ToString());
            return false;
        }
    }

    /// <summary>Ticks the busy particle systems, after Update, as their own Update would have.</summary>
    public void AfterUpdate(float scaledDelta, float unscaledDelta)
    {
        // Index loop: a tick may wake another system, which then ticks this frame too.
        for (int i = 0; i < _ticking.Count; i++)
        {
            var p = _ticking[i];
            p._ticking = p._ticking && p.isActiveAndEnabled && Tick(p, scaledDelta);
        }
        int write = 0;
        for (int i = 0; i < _ticking.Count; i++)
            if (_ticking[i]._ticking) _ticking[write++] = _ticking[i];
        _ticking.RemoveRange(write, _ticking.Count - write);
    }

    internal void Register(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Unregister(Light l) => _lights.Remove(l);

    public void Render()
    {
        var camera = mainCamera;
        if (camera is null)
        {
            // Still clear, so a scene without a camera (a loading screen) shows no stale picture.
            device.BeginFrame(Color.black);
            device.End3D();
            lastFrame = default;
            return;
        }

        var view = camera.worldToCameraMatrix;
        var projection = camera.projectionMatrix;
        var frustum = Frustum.From(view * projection);
        var eye = camera.transform.position;
        int culled = CollectVisible(frustum) + CollectSources(frustum, eye);

        device.BeginFrame(camera.backgroundColor);
        device.SetCamera(new CameraView(view, projection, eye));
        device.SetLighting(Lighting());
        int instances = DrawBatches(transparent: false) + DrawBatches(transparent: true);
        device.End3D();
        lastFrame = new RenderStats(_drawList.Count, instances, culled);
    }

    private int CollectVisible(in Frustum frustum)
    {
        _frame++;
        foreach (var r in _moved)
        {
            r._movedQueued = false;
            Refresh(r, moved: true);
        }
        _moved.Clear();
        _grid.Settle(_frame, _culled);
        _drawList.Begin();
        int culled = 0;
        foreach (var cell in _grid.cells)
        {
            var items = cell.items;
            if (items.Count == 0) continue;
            // A cell's box holds its members' boxes: they need testing only against the planes it crosses.
            int planes = Frustum.AllPlanes;
            if (cell.tested)
            {
                planes = frustum.Straddled(cell.Bounds(_culled));
                if (planes < 0)
                {
                    culled += items.Count;
                    continue;
                }
                if (planes == 0 && cell.Settled())
                {
                    foreach (var group in cell.Groups(_worlds)) _drawList.AddRange(group.mesh, group.material, group.worlds);
                    continue;
                }
            }
            for (int k = 0; k < items.Count; k++)
            {
                var r = items[k];
                int i = r._renderIndex;
                ref var c = ref _culled[i];
                if (!frustum.Intersects(c.bounds, planes))
                {
                    culled++;
                    continue;
                }
                // The batch its pair's room is held in (kept current by Refresh and MaterialChanged): no lookup.
                _drawList.Add(r._batch!, _worlds[i], Color.white);
            }
        }
        return culled;
    }

    private int CollectSources(in Frustum frustum, Vector3 eye)
    {
        _sink.Begin(frustum, eye);
        for (int i = 0; i < _sources.Count; i++) _sources[i].CollectInstances(_sink);
        int write = 0;
        for (int i = 0; i < _showing.Count; i++)
        {
            var p = _showing[i];
            ((IInstanceSource)p).CollectInstances(_sink);
            // Only a tick or an emit makes particles, and both wake the system first.
            p._showing = p._ticking || p.particleCount > 0;
            if (p._showing) _showing[write++] = p;
        }
        _showing.RemoveRange(write, _showing.Count - write);
        return _sink.culled;
    }

    private int DrawBatches(bool transparent)
    {
        int instances = 0;
        for (int i = 0; i < _drawList.Count; i++)
        {
            var batch = _drawList[i];
            if (batch.isTransparent != transparent) continue;
            device.DrawInstanced(batch.mesh, batch.material, batch.worlds, batch.tints);
            instances += batch.count;
        }
        return instances;
    }

    private SceneLighting Lighting()
    {
        var s = settings;
        var light = sun;
        var direction = light?.direction ?? -Vector3.UnitY;
        var color = light is null ? Color.black : Scale(light.color, light.intensity);
        float shadowStrength = light is { shadows: not LightShadows.None } ? Mathf.Clamp01(light.shadowStrength) : 0f;
        return new SceneLighting(direction, color, s.ambientSkyColor, s.ambientGroundColor,
            s.fog, s.fogColor, s.fogStartDistance, s.fogEndDistance, s.sky, shadowStrength, s.shadowDistance);
    }

    private static Color Scale(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public void Clear()
    {
        foreach (var r in _renderers)
        {
            r._renderIndex = -1;
            r._movedQueued = false;
            r._batch = null;
            r.transform.RemoveObserver(r);
        }
        _renderers.Clear();
        _moved.Clear();
        _grid.Clear();
        _transforms = [];
        _culled = [];
        _worlds = [];
        _sources.Clear();
        foreach (var p in _ticking) p._ticking = false;
        _ticking.Clear();
        foreach (var p in _showing) p._showing = false;
        _showing.Clear();
        _effects = 0;
        _cameras.Clear();
        _lights.Clear();
        _drawList.Clear();
    }
}

/// <summary>What one rendered frame held.</summary>
/// <param name="batches">Instanced draws issued.</param>
/// <param name="instances">Meshes drawn.</param>
/// <param name="culled">Renderers and effect instances skipped as outside the camera's view.</param>
public readonly record struct RenderStats(int batches, int instances, int culled);
