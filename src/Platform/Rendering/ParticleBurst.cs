using System.Numerics;

namespace RigCrush.Platform;

/// <summary>
/// A one-shot particle effect: <see cref="Play"/> flings <see cref="count"/> shards out of the
/// object's position; each flies, falls under <see cref="gravity"/>, tumbles and shrinks away
/// over <see cref="lifetime"/> seconds of game time. The shards are child objects made on the
/// first play and reused by every later one, so playing allocates nothing after the first time.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private static readonly Random _random = new();

    private Transform[] _shards = [];
    private Vector3[] _velocities = [];
    private Vector3[] _spins = [];
    private float _age = float.PositiveInfinity;

    public int count = 16;
    public Mesh? mesh;

    /// <summary>Each shard takes one of these, in turn.</summary>
    public Color[] colors = [Color.white];

    /// <summary>Launch speed in units per second; each shard gets between half and all of it.</summary>
    public float speed = 8f;

    /// <summary>0 launches straight up, 1 anywhere over the upper half.</summary>
    public float spread = 1f;

    /// <summary>Edge length of a shard at launch.</summary>
    public float size = 0.4f;

    public float lifetime = 0.8f;
    public float gravity = 15f;

    public bool isPlaying => _age < lifetime;

    /// <summary>Starts a new burst from the object's current position; a running one starts over.</summary>
    public void Play()
    {
        EnsureShards();
        _age = 0f;
        Vector3 origin = transform.position;
        for (int i = 0; i < _shards.Length; i++)
        {
            var shard = _shards[i];
            shard.sceneObject.SetActive(true);
            shard.position = origin;
            _velocities[i] = LaunchVelocity();
            _spins[i] = new Vector3(Signed(), Signed(), Signed()) * 720f;
        }
    }

    private void EnsureShards()
    {
        if (_shards.Length == count) return;
        foreach (var old in _shards) SceneObject.Destroy(old.sceneObject);
        int n = Math.Max(count, 0);
        _shards = new Transform[n];
        _velocities = new Vector3[n];
        _spins = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var shard = SceneObject.Create("Shard", transform);
            var color = colors.Length > 0 ? colors[i % colors.Length] : Color.white;
            shard.AddComponent(new MeshRenderer { mesh = mesh ?? PrimitiveMeshes.Box, sharedMaterial = Material.Get(color) });
            shard.SetActive(false);
            _shards[i] = shard.transform;
        }
    }

    private Vector3 LaunchVelocity()
    {
        float angle = (float)(_random.NextDouble() * Math.PI * 2.0);
        float tilt = spread * (float)_random.NextDouble();
        var direction = Vector3.Normalize(new Vector3(MathF.Cos(angle) * tilt, 1f, MathF.Sin(angle) * tilt));
        return direction * speed * (0.5f + 0.5f * (float)_random.NextDouble());
    }

    private static float Signed() => (float)(_random.NextDouble() * 2.0 - 1.0);

    protected internal override void Update()
    {
        base.Update();
        if (!isPlaying) return;
        float dt = Time.deltaTime;
        _age += dt;
        bool over = _age >= lifetime;
        float scale = size * MathF.Max(0f, 1f - _age / lifetime);
        for (int i = 0; i < _shards.Length; i++)
        {
            var shard = _shards[i];
            if (over)
            {
                shard.sceneObject.SetActive(false);
                continue;
            }
            _velocities[i].Y -= gravity * dt;
            shard.position += _velocities[i] * dt;
            shard.rotation = Rotation.Euler(_spins[i] * _age);
            shard.localScale = new Vector3(scale);
        }
    }
}
