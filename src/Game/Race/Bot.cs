namespace RigCrush.Game.Race;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Time;
using RigCrush.Platform.Vehicles;
using Math = System.Math;

/// <summary>
/// A race opponent: the root of a bot truck. It aims at a point a fixed distance ahead on the
/// track, shifted sideways into its own lane, drives flat out with boost, and backs off for a
/// second when its probe finds something blocking its front. It waits frozen on its start slot
/// until a round starts.
/// </summary>
public class Bot : KTBehaviour
{
    /// <summary>World units ahead on the track that the bot aims at.</summary>
    private const float LOOK_AHEAD_DISTANCE = 10f;
    private const float FREEZE_DELAY = 0.01f;
    private const float SKIN_DELAY = 0.01f;
    /// <summary>Steering per degree of heading error and per unit of distance from the track's centre.</summary>
    private const float STEER_GAIN = 0.01f;
    private const float OBSTACLE_GAIN_PER_SECOND = 2f;
    private const float STUCK_PRESSURE = 0.9f;
    private const float REVERSE_SECONDS = 1f;
    /// <summary><see cref="Reset"/> is ignored while the game is this young.</summary>
    private const float RESET_GUARD_SECONDS = 1f;
    private const int FORWARD_GEAR = 1;
    private const int REVERSE_GEAR = -1;

    /// <summary>The truck whose input channels the bot writes.</summary>
    public VehicleController? controller;

    /// <summary>Probe box in front of the truck: its position is the box centre, its rotation the box's, half its scale the half-size.</summary>
    public Transform? obstacleTrigger;

    /// <summary>The layers whose colliders count as obstacles.</summary>
    public int obstacleMask = GameLayers.OBSTACLE_MASK;

    /// <summary>Cleared by <see cref="Reset"/>; the bot itself never reads it.</summary>
    public bool stopDriving;

    /// <summary>Game time at which the probe last found the bot blocked.</summary>
    public float lastStuckTime = -100f;

    public Vector3 startOffset;

    /// <summary>Projects the truck onto the track; the first one on the bot's object or below it.</summary>
    public SplineProjector? projector;

    private float _lookAheadPercent;
    private float _obstacleStayTime;
    private Rigidbody? _rb;
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>Sideways offset of the bot's lane from the track's centre, positive to the right of the way it drives.</summary>
    public float pathOffset = 3f;

    private readonly Collider[] _obstacles = new Collider[8];

    /// <summary>Whether the probe found the bot blocked less than a second ago: it backs up meanwhile.</summary>
    public bool isReversing => Time.time < lastStuckTime + REVERSE_SECONDS;

    protected override void Awake()
    {
        base.Awake();
        _rb = GetComponentInChildren<Rigidbody>(includeInactive: true);
        projector = GetComponentInChildren<SplineProjector>(includeInactive: true);
        game.onStateChange.AddListener(OnStateChange);
        if (_rb is not null) _startRotation = _rb.rotation;
    }

    protected override void Start()
    {
        base.Start();
        var track = Track();
        if (projector is not null) projector.spline = track;
        InvokeCallback(FREEZE_DELAY, () => { if (_rb.Exists()) _rb!.isKinematic = true; });
        double length = track.Exists() ? track!.CalculateLength(0, 1) : 0;
        if (length > 0) _lookAheadPercent = (float)(LOOK_AHEAD_DISTANCE / length);
        InvokeCallback(SKIN_DELAY, () => GetComponentInChildren<VehicleSkinBot>(includeInactive: true)?.LoadRandomSkin());
    }

    private static Spline? Track() => game.map.Exists() ? game.map!.path?.spline : null;

    // A round's start releases the bots; the map's race reset freezes them again.
    private void OnStateChange(Game.States state)
    {
        if (Game.IsPlaying() && _rb.Exists()) _rb!.isKinematic = false;
    }

    protected override void Update()
    {
        base.Update();
        if (!Game.IsPlaying() || controller is null || _rb is null || projector is null) return;
        var track = projector.spline;
        if (!track.Exists()) return;
        controller.input.steer = Steering(track!);
        bool reversing = isReversing;
        controller.input.throttle = reversing ? -1f : 1f;
        controller.input.shiftInto = reversing ? REVERSE_GEAR : FORWARD_GEAR;
        controller.input.boost = true;
    }

    // Towards the lane point ahead, more firmly the further the truck is from the track's centre:
    // on the centre line itself the bot does not steer at all.
    private float Steering(Spline track)
    {
        double p = projector!.percent;
        Vector3 a = track.EvaluatePosition(p);
        Vector3 b = track.EvaluatePosition(Math.Clamp(p + _lookAheadPercent, 0, 1));
        Vector3 ahead = b - a;
        Vector3 d = ahead.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(ahead);
        Vector3 target = b + Vector3.Transform(new Vector3(pathOffset, 0f, 0f), Rotation.LookRotation(d, Vector3.UnitY));
        Vector3 truck = _rb!.position;
        Vector2 f = _rb.transform.forward.ToFlatVector2();
        Vector2 t = (target - truck).ToFlatVector2();
        float theta = SignedAngle(f, t);
        return Mathf.Clamp(-STEER_GAIN * Vector3.Distance(a, truck) * theta, -1f, 1f);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive with x first and y second.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-15f) return 0f;
        float angle = MathF.Acos(Mathf.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    // In every state: a front blocked for about 0.45 s starts a second of reversing, and each further blocked step prolongs it.
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (obstacleTrigger is null) return;
        // Trigger volumes (boost strips, the race lines, cash) are never in the way.
        int found = Physics.OverlapBoxNonAlloc(obstacleTrigger.position, obstacleTrigger.localScale * 0.5f, _obstacles,
            obstacleTrigger.rotation, obstacleMask, QueryTriggerInteraction.Ignore);
        float change = OBSTACLE_GAIN_PER_SECOND * Time.deltaTime;
        _obstacleStayTime = Mathf.Clamp01(_obstacleStayTime + (found > 0 ? change : -change));
        if (found > 0 && _obstacleStayTime >= STUCK_PRESSURE) lastStuckTime = Time.time;
        Array.Clear(_obstacles, 0, found);
    }

    /// <summary>Freezes the bot with its start rotation on the current track; ignored during the game's first second.</summary>
    public void Reset()
    {
        if (Time.time < RESET_GUARD_SECONDS) return;
        if (_rb.Exists())
        {
            _rb!.isKinematic = true;
            _rb.rotation = _startRotation;
        }
        if (projector is not null) projector.spline = Track();
        stopDriving = false;
    }
}
