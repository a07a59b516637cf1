namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>Whether particles move with the system's object after they are born, or stay in the world where they were emitted.</summary>
public enum ParticleSimulationSpace { Local, World }

/// <summary>
/// A particle effect: small meshes emitted at <see cref="rateOverTime"/> and in
/// <see cref="bursts"/> over a cycle of <see cref="duration"/> seconds (started over while
/// <see cref="loop"/>), each living its <see cref="startLifetime"/> under gravity, coloured by
/// <see cref="colorOverLifetime"/> and sized by <see cref="sizeOverLifetime"/>. Simulated on game
/// time, so a time scale of 0 holds it; drawn as instanced batches of <see cref="mesh"/>.
/// </summary>
/// <remarks>
/// States: <b>playing</b> (time runs and it emits; a system that does not loop stays playing until
/// its cycle is over and its last particle has died), <b>paused</b> (nothing moves; the particles
/// stay drawn) and <b>stopped</b> (no emission; particles already out live their lives unless
/// cleared). <see cref="Play"/>, <see cref="Stop"/>, <see cref="Pause"/> and <see cref="Clear"/>
/// act on the particle systems of the objects below too unless told otherwise. Deactivating the
/// object stops and clears the system; activating it plays it again when <see cref="playOnAwake"/>.
/// The particles live in an array of <see cref="maxParticles"/> made once, so a running system
/// allocates nothing.
/// </remarks>
public sealed class ParticleSystem : RenderedBehaviour, IInstanceSource
{
    private enum PlayState { Stopped, Playing, Paused }

    /// <summary>Shortest cycle, so a zero duration cannot spin the emitter.</summary>
    private const float MinimumDuration = 0.01f;

    private static readonly Action<ParticleSystem> _play = static s => s.PlaySelf();
    private static readonly Action<ParticleSystem> _pause = static s => s.PauseSelf();
    private static readonly Action<ParticleSystem> _stop = static s => s.StopSelf();
    private static readonly Action<ParticleSystem> _stopAndClear = static s => { s.StopSelf(); s.ClearSelf(); };
    private static readonly Action<ParticleSystem> _clear = static s => s.ClearSelf();

    private readonly Random _random = new();
    private Particle[] _particles = [];
    /// <summary>The batch this system holds room in while it is drawn, and for how many particles.</summary>
    private DrawBatch? _batch;
    private int _heldParticles;
    private int _count;
    private PlayState _playState;
    private bool _emitting;
    private bool _pausedWhilePlaying;
    private float _time;
    private float _rateCarry;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Starts the cycle over when it ends, emitting until stopped.</summary>
    public bool loop = true;

    /// <summary>Plays when the object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange startLifetime = 5f;

    /// <summary>Units per second along the shape's direction at birth.</summary>
    public FloatRange startSpeed = 5f;

    /// <summary>Edge length (diameter for round meshes) at birth.</summary>
    public FloatRange startSize = 1f;

    public ColorRange startColor = Color.white;

    /// <summary>Starts each particle at a random orientation (else at the system's).</summary>
    public bool randomizeRotation = true;

    /// <summary>Degrees per second each particle tumbles, about an axis of its own.</summary>
    public FloatRange angularSpeed = 0f;

    /// <summary>Share of the physics gravity that pulls the particles (0 none, 1 full).</summary>
    public float gravityModifier;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;

    /// <summary>Particles emitted at once at given times of each cycle (times from 0 up to, not including, the duration).</summary>
    public EmissionBurst[] bursts = [];

    public ParticleShape shape = new();

    /// <summary>Multiplied into each particle's start colour over its life (0 at birth, 1 at death); none when null.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Multiplied into each particle's start size over its life; none when null.</summary>
    public Curve? sizeOverLifetime;

    /// <summary>What each particle is drawn as: <see cref="ParticleMeshes.Puff"/> unless set.</summary>
    public Mesh mesh = ParticleMeshes.Puff;

    /// <summary>Drawn in this material, tinted by each particle's colour; the default white one when null.</summary>
    public Material? material;

    public bool isPlaying => _playState == PlayState.Playing;
    public bool isPaused => _playState == PlayState.Paused;
    public bool isStopped => _playState == PlayState.Stopped;

    /// <summary>Playing and still inside a cycle (not waiting for the last particles of a finished run).</summary>
    public bool isEmitting => _playState == PlayState.Playing && _emitting;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>
    /// Plays this system (and those below when <paramref name="withChildren"/>): a stopped one, or one
    /// whose run is over, starts its cycle from the beginning (particles already out live on); an
    /// emitting one carries on; a paused one carries on from where it was.
    /// </summary>
    public void Play(bool withChildren = true) => Apply(_play, withChildren);

    /// <summary>Stops emission; the particles out live their lives, or vanish at once when <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => Apply(clear ? _stopAndClear : _stop, withChildren);

    /// <summary>Freezes the system where it is; <see cref="Play"/> carries on.</summary>
    public void Pause(bool withChildren = true) => Apply(_pause, withChildren);

    /// <summary>Removes every particle; the system's state stays as it is.</summary>
    public void Clear(bool withChildren = true) => Apply(_clear, withChildren);

    /// <summary>Emits <paramref name="count"/> particles now, whatever the state (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
        if (_count > 0) module?.Wake(this);
    }

    private void Apply(Action<ParticleSystem> action, bool withChildren)
    {
        action(this);
        if (withChildren) ApplyBelow(transform, action);
    }

    private static void ApplyBelow(Transform parent, Action<ParticleSystem> action)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.sceneObject.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is ParticleSystem system) action(system);
            ApplyBelow(child, action);
        }
    }

    private void PlaySelf()
    {
        if (_playState == PlayState.Paused && _pausedWhilePlaying)
        {
            _playState = PlayState.Playing;
            module?.Wake(this);
            return;
        }
        // A run that is over starts again even while its last particles are still out: a second hit gets its own burst.
        if (_playState == PlayState.Playing && _emitting) return;
        _playState = PlayState.Playing;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        module?.Wake(this);
    }

    private void PauseSelf()
    {
        if (_playState == PlayState.Paused) return;
        _pausedWhilePlaying = _playState == PlayState.Playing;
        _playState = PlayState.Paused;
    }

    private void StopSelf()
    {
        _playState = PlayState.Stopped;
        _emitting = false;
    }

    private void ClearSelf() => _count = 0;

    protected internal override void Awake()
    {
        base.Awake();
        EnsureCapacity();
    }

    // The module draws a system once it is woken, not for being enabled; room for its particles is held from the start.
    private protected override void Join(RenderModule module)
    {
        module.Joined(this);
        _heldParticles = Math.Max(0, maxParticles);
        _batch = module.HoldInstances(mesh, material ?? Material.defaultMaterial, _heldParticles);
    }

    private protected override void Leave(RenderModule module)
    {
        module.Unregister(this);
        _batch?.Release(_heldParticles);
        _batch = null;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) PlaySelf();
    }

    /// <summary>Whether the render module is ticking this system: the module ticks only busy ones,
    /// so a scene full of idle effects (a debris burst on every car) costs nothing per frame.</summary>
    internal bool _ticking;
    /// <summary>Whether the render module draws this system: from its first wake until it has no particles and is not ticking.</summary>
    internal bool _showing;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopSelf();
        ClearSelf();
    }

    /// <summary>The frame's simulation, after Update; false once nothing is left to simulate until played again.</summary>
    internal bool Tick(float dt)
    {
        EnsureCapacity();
        if (_playState == PlayState.Paused) return false;
        if (dt > 0f)
        {
            Age(dt);
            if (_playState == PlayState.Playing && _emitting) RunCycle(dt);
            if (_playState == PlayState.Playing && !_emitting && _count == 0) _playState = PlayState.Stopped;
        }
        return _playState == PlayState.Playing || _count > 0;
    }

    /// <summary>Reallocates only when <see cref="maxParticles"/> changed, keeping the particles that still fit.</summary>
    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, maxParticles);
        if (_particles.Length == capacity) return;
        Array.Resize(ref _particles, capacity);
        _count = Math.Min(_count, capacity);
    }

    private void Age(float dt)
    {
        var gravity = Vector3.Zero;
        if (gravityModifier != 0f)
        {
            gravity = Physics.gravity * gravityModifier;
            if (simulationSpace == ParticleSimulationSpace.Local) gravity = Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation));
        }
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
    }

    /// <summary>Moves the cycle on by <paramref name="dt"/>, emitting what falls in it; a loop may wrap more than once.</summary>
    private void RunCycle(float dt)
    {
        float length = MathF.Max(duration, MinimumDuration);
        while (dt > 0f)
        {
            float left = length - _time;
            if (dt < left)
            {
                EmitBetween(_time, _time + dt);
                _time += dt;
                return;
            }
            EmitBetween(_time, length);
            dt -= left;
            if (!loop)
            {
                _time = length;
                _emitting = false;
                return;
            }
            _time = 0f;
        }
    }

    /// <summary>Emits for the cycle time [<paramref name="from"/>, <paramref name="to"/>): the rate's share and the bursts due in it.</summary>
    private void EmitBetween(float from, float to)
    {
        _rateCarry += MathF.Max(rateOverTime, 0f) * (to - from);
        int due = (int)_rateCarry;
        _rateCarry -= due;
        Emit(due);
        foreach (var burst in bursts)
            if (burst.time >= from && burst.time < to) Emit(burst.count);
    }

    private void Spawn()
    {
        shape.Sample(_random, out var position, out var heading);
        var velocity = heading * startSpeed.Pick(_random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            lifetime = MathF.Max(startLifetime.Pick(_random), 1e-4f),
            size = startSize.Pick(_random),
            color = startColor.Pick(_random),
            spinAxis = ParticleShape.OnSphere(_random),
            startAngle = randomizeRotation ? MathF.Tau * _random.NextSingle() : 0f,
            spinSpeed = angularSpeed.Pick(_random) * Mathf.Deg2Rad,
        };
    }

    void IInstanceSource.CollectInstances(InstanceSink sink)
    {
        if (_count == 0) return;
        var material = this.material ?? Material.defaultMaterial;
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var turn = local ? transform.rotation : Quaternion.Identity;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float t = p.age / p.lifetime;
            float size = p.size * (sizeOverLifetime?.Evaluate(t) ?? 1f);
            var color = colorOverLifetime is null ? p.color : Multiply(p.color, colorOverLifetime.Evaluate(t));
            if (size <= 0f || color.a <= 0f) continue;
            var spin = Quaternion.CreateFromAxisAngle(p.spinAxis, p.startAngle + p.spinSpeed * p.age);
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn * spin)
                        * Matrix4x4.CreateTranslation(Vector3.Transform(p.position, toWorld));
            sink.Add(mesh, material, world, color);
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
