using System.Numerics;

namespace RigCrush.Platform;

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
    // Per renderer, at its _renderIndex: what culling needs, packed so that a frame over mostly
    // static renderers walks these arrays instead of each renderer, its transform and its mesh.
    private Transform[] _transforms = [];
    private Culled[] _culled = [];
    private Matrix4x4[] _worlds = [];
    private readonly List<IInstanceSource> _sources = new();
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
        Refresh(r);
        if (r.mesh is not null) _drawList.Reserve(r.mesh, r.sharedMaterial ?? Material.defaultMaterial);
    }

    internal void Unregister(MeshRenderer r)
    {
        int i = r._renderIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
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

    /// <summary>Re-reads the renderer's mesh and world pose into its cached entry.</summary>
    internal void Refresh(MeshRenderer r)
    {
        int i = r._renderIndex;
        if (i < 0) return;
        var transform = _transforms[i];
        var mesh = r.mesh;
        var world = transform.localToWorldMatrix;
        _worlds[i] = world;
        _culled[i] = new Culled(mesh, mesh?.bounds.Transformed(world) ?? default, transform.Version);
    }

    internal void Register(IInstanceSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(IInstanceSource s) => _sources.Remove(s);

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
        _drawList.Begin(_renderers);
        int culled = 0;
        var fallback = Material.defaultMaterial;
        for (int i = 0; i < _renderers.Count; i++)
        {
            ref var c = ref _culled[i];
            if (c.mesh is null) continue;
            if (c.version != _transforms[i].Version) Refresh(_renderers[i]);
            if (!frustum.Intersects(c.bounds))
            {
                culled++;
                continue;
            }
            _drawList.Add(c.mesh, _renderers[i].sharedMaterial ?? fallback, _worlds[i]);
        }
        return culled;
    }

    private int CollectSources(in Frustum frustum, Vector3 eye)
    {
        _sink.Begin(frustum, eye);
        for (int i = 0; i < _sources.Count; i++) _sources[i].CollectInstances(_sink);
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

    /// <param name="version">The transform's <see cref="Transform.Version"/> the bounds were taken at.</param>
    private readonly record struct Culled(Mesh? mesh, Bounds bounds, int version);

    public void Clear()
    {
        foreach (var r in _renderers) r._renderIndex = -1;
        _renderers.Clear();
        _transforms = [];
        _culled = [];
        _worlds = [];
        _sources.Clear();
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
