namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Time;
using Math = System.Math;

/// <summary>
/// The player's truck on the level's road. The vehicle controller does the driving; this puts the
/// truck on each map's start, turns the road camera along the road, steers back when the truck
/// strays too far, backs it out when it is stuck, gives up when it lies upside down, stops it at
/// the finish and shows the bonus attachments.
/// </summary>
public class Player : KTBehaviour
{
    /// <summary>Set-up of a fresh start is left to the first frame until then.</summary>
    private const float RESET_GUARD_SECONDS = 0.15f;
    private const float PARK_DELAY = 0.01f;
    private const float LOOK_AHEAD_DISTANCE = 10f;
    private const float CAMERA_PITCH = 45f;
    private const float CAMERA_YAW_OFFSET = -10f;
    private const float CAMERA_TURN_RATE = 4f;
    /// <summary>Degrees of heading error that steer fully.</summary>
    private const float AUTOPILOT_FULL_LOCK_DEGREES = 10f;
    private const float FLIPPED_LOSE_SECONDS = 3f;
    private const float OBSTACLE_GAIN_PER_SECOND = 2f;
    private const float STUCK_PRESSURE = 0.9f;
    private const float STUCK_MAX_SQR_SPEED = 10f;
    private const float REVERSE_SECONDS = 1f;
    private const float WIN_DELAY = 2f;
    /// <summary>Seconds of driving without getting further along the road before the truck is put back on it.</summary>
    private const float NO_PROGRESS_SECONDS = 2f;
    /// <summary>Metres beyond the end of an open road at which the truck counts as gone past it.</summary>
    private const float PAST_END_MARGIN = 10f;
    /// <summary>How far before a finish it missed the truck is put back, to cross it this time.</summary>
    private const float FINISH_RUN_UP = 20f;
    /// <summary>Metres per second the truck is put back rolling at, so the drive picks up at once.</summary>
    private const float ROLLING_RESTART_SPEED = 6f;
    private const int FIRST_LEVEL_WITH_BONUS_OFFER = 2;

    /// <summary>Invisible box in front of the truck: its pose and scale are the obstacle probe.</summary>
    public Transform? obstacleTrigger;
    public int obstacleMask = GameLayers.OBSTACLE_MASK;

    /// <summary>The steamroller attachment.</summary>
    public SceneObject? roll;
    /// <summary>Wheels hidden while the steamroller is shown.</summary>
    public SceneObject[] wheelToHideIfRoll = [];
    public SceneObject? ghostTrucks;

    /// <summary>The skins of this truck, and of the hub's display truck; both follow the saved choice.</summary>
    public VehicleSkin? skinPlayer;
    public VehicleSkin? skinPlayerHub;

    public bool overrideInputs;
    public float overrideSteer;
    public bool stopDriving;
    public float flippedDuration;
    public float lastStuckTime = -100f;
    public int bonusActivation;

    public RaceSplineProjector? projector;

    private float _obstacleStayTime;
    private Quaternion _cameraStartRotation = Quaternion.Identity;
    private Rigidbody? _rb;
    private Quaternion _startRotation = Quaternion.Identity;
    private float _lookAheadPercent;
    private Bonus _currentBonus = Bonus.NONE;
    private readonly Collider[] _obstacles = new Collider[8];
    private readonly RoadProgress _progress = new();

    /// <summary>The scene object of the truck's body.</summary>
    public SceneObject vehicle => _rb!.sceneObject;

    /// <summary>The truck body's world position.</summary>
    public Vector3 GetPos() => _rb!.position;

    public Rigidbody GetRb() => _rb!;

    /// <summary>Whether the probe found the truck stuck less than a second ago: it backs up meanwhile.</summary>
    public bool isReversing => Time.time < lastStuckTime + REVERSE_SECONDS;

    protected override void Awake()
    {
        base.Awake();
        player = this;
        _rb = GetComponentInChildren<Rigidbody>(includeInactive: true);
        projector = GetComponentInChildren<RaceSplineProjector>(includeInactive: true);
        if (_rb is null) Log.Error($"[Player] {sceneObject.Path} has no Rigidbody: there is no truck to drive");
        if (projector is null) Log.Error($"[Player] {sceneObject.Path} has no RaceSplineProjector: the truck cannot follow its road");
        game.onStateChange.AddListener(OnStateChange);
        if (_rb is not null) _startRotation = _rb.rotation;
    }

    protected override void Start()
    {
        base.Start();
        BindToRoad();
        _cameraStartRotation = cam.vcam.transform.rotation;
        MoveToSpawn();
        // A drive that began before the delay ran out keeps its truck moving.
        InvokeCallback(PARK_DELAY, () => { if (!Game.IsPlaying()) _rb!.isKinematic = true; });
        ApplyBonusRule();
    }

    /// <summary>Puts the truck back, parked, at the current map's start on its road.</summary>
    public void Reset()
    {
        if (Time.time < RESET_GUARD_SECONDS) return;
        _rb!.isKinematic = true;
        MoveToSpawn();
        _rb.rotation = _startRotation;
        BindToRoad();
        cam.vcam.transform.rotation = _cameraStartRotation;
        cam.vcam.Snap();
        stopDriving = false;
        ApplyBonusRule();
    }

    private static PlayerPath? Path() => game.map.Exists() ? game.map!.path : null;

    private void MoveToSpawn()
    {
        var path = Path();
        if (path is not null) _rb!.position = path.playerSpawnPos;
    }

    // Each map's road has its own length, so the look-ahead is measured again for each one.
    private void BindToRoad()
    {
        var road = Path()?.spline;
        if (projector is not null) projector.spline = road;
        double length = road?.Length ?? 0;
        if (length > 0) _lookAheadPercent = (float)(LOOK_AHEAD_DISTANCE / length);
    }

    /// <summary>Stops all driving at the finish; the level is won 2 s later if it is still being played.</summary>
    public void ReachWinTrigger()
    {
        stopDriving = true;
        InvokeCallback(WIN_DELAY, game.Win);
    }

    /// <summary>Shows the attachment of <paramref name="bonus"/> and uses one activation; <see cref="Bonus.NONE"/> takes every attachment off.</summary>
    public void ActivateBonus(Bonus bonus)
    {
        switch (bonus)
        {
            case Bonus.GHOSTTRUCK:
                ghostTrucks?.SetActive(true);
                _currentBonus = Bonus.GHOSTTRUCK;
                bonusActivation--;
                break;
            case Bonus.STEAMROLL:
                roll?.SetActive(true);
                SetWheelsShown(false);
                _currentBonus = Bonus.STEAMROLL;
                bonusActivation--;
                break;
            default:
                roll?.SetActive(false);
                SetWheelsShown(true);
                ghostTrucks?.SetActive(false);
                break;
        }
    }

    private void SetWheelsShown(bool shown)
    {
        foreach (var wheel in wheelToHideIfRoll) wheel?.SetActive(shown);
    }

    // A bonus bought at one map start shows on that map and once more on the next.
    private void ApplyBonusRule()
    {
        ActivateBonus(Bonus.NONE);
        if (bonusActivation > 0) ActivateBonus(_currentBonus);
        else if (dataManager.GetLevel() >= FIRST_LEVEL_WITH_BONUS_OFFER) game.menuHome.bonuses.Display();
    }

    private void OnStateChange(Game.States state)
    {
        if (state is Game.States.Playing or Game.States.PlayingRace && _rb.Exists()) _rb!.isKinematic = false;
    }

    protected override void Update()
    {
        base.Update();
        if (!Game.IsPlaying()) return;
        var road = projector?.spline;
        if (road.Exists() && road!.Path is not null)
        {
            double p = projector!.percent;
            Vector3 a = road.EvaluatePosition(p);
            Vector3 b = road.EvaluatePosition(Math.Clamp(p + _lookAheadPercent, 0, 1));
            TurnCameraAlong(b - a);
            Autopilot(a, b);
            if (!stopDriving) HelpWhenStalled(road.Path, p);
        }
        if (stopDriving) return;
        CheckUpsideDown();
    }

    // Wedged, reversing into the same wall again and again, circling past the road's end: a truck
    // that gets nowhere while driven is put back on the road. One lying upside down is left to lose.
    private void HelpWhenStalled(SplinePath road, double percent)
    {
        float now = Time.time;
        if (!TruckInputProvider.IsAccelerating() || IsUpsideDown())
        {
            _progress.Restart(percent, now);
            return;
        }
        _progress.Observe(percent, road.Length, road.Closed, now);
        if (_progress.StalledFor(now) > NO_PROGRESS_SECONDS || IsPastRoadEnd(road, percent)) PutBackOnRoad(road, percent);
    }

    private bool IsPastRoadEnd(SplinePath road, double percent)
    {
        if (road.Closed || (1.0 - percent) * road.Length > 1.0) return false;
        var end = road.Evaluate(1.0);
        return Vector3.Dot(_rb!.position - end.position, end.forward) > PAST_END_MARGIN;
    }

    /// <summary>Puts the truck on the road's centre line at its place along it (before the finish, if it missed it), rolling on along the road.</summary>
    private void PutBackOnRoad(SplinePath road, double percent)
    {
        double along = Math.Max(0, Math.Min(percent * road.Length, FinishDistance(road) - FINISH_RUN_UP));
        var spot = road.Evaluate(along / road.Length);
        _rb!.position = spot.position + Vector3.UnitY * Path()!.playerSpawnPos.Y;
        var heading = Vector3.Normalize(new Vector3(spot.forward.X, 0f, spot.forward.Z));
        _rb.rotation = Rotation.LookRotation(heading, Vector3.UnitY);
        _rb.velocity = heading * ROLLING_RESTART_SPEED;
        _rb.angularVelocity = Vector3.Zero;
        // A fresh start: no back-off left over from the wall it was taken from.
        _obstacleStayTime = 0f;
        lastStuckTime = -100f;
        _progress.Restart(spot.percent, Time.time);
    }

    /// <summary>Metres along the road to the map's finish line; none on a race track.</summary>
    private double FinishDistance(SplinePath road)
    {
        var finish = game.map.Exists() ? game.map!.GetComponentInChildren<PlayerWinTrigger>() : null;
        return finish is null ? double.PositiveInfinity : road.Project(finish.transform.position) * road.Length;
    }

    private void TurnCameraAlong(Vector3 roadAhead)
    {
        Vector3 d = roadAhead.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(roadAhead);
        float yaw = Rotation.ToEuler(Rotation.LookRotation(d, Vector3.UnitY)).Y;
        var target = Rotation.Euler(CAMERA_PITCH, yaw + CAMERA_YAW_OFFSET, 0f);
        var t = cam.vcam.transform;
        t.rotation = Quaternion.Lerp(t.rotation, target, Mathf.Clamp01(CAMERA_TURN_RATE * Time.deltaTime));
    }

    // Beyond the allowed deviation the truck steers itself towards the road point ahead.
    private void Autopilot(Vector3 roadPoint, Vector3 lookAhead)
    {
        Vector3 truck = _rb!.position;
        overrideInputs = Vector3.Distance(truck, roadPoint) > Path()!.allowedDeviationFromPath;
        if (!overrideInputs) return;
        Vector3 forward = _rb.transform.forward;
        overrideSteer = SteerTowards(new Vector2(forward.X, forward.Z), new Vector2(lookAhead.X - truck.X, lookAhead.Z - truck.Z));
    }

    /// <summary>
    /// Steering towards <paramref name="target"/> for a truck heading along <paramref name="heading"/>,
    /// both seen from above as (x, z): positive when the target lies clockwise (to the right), full lock at 10°.
    /// </summary>
    private static float SteerTowards(Vector2 heading, Vector2 target)
    {
        float lengths = heading.Length() * target.Length();
        float angle = lengths < 1e-15f ? 0f : MathF.Acos(Mathf.Clamp(Vector2.Dot(heading, target) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
        if (heading.X * target.Y - heading.Y * target.X >= 0f) angle = -angle;
        return Mathf.Clamp(angle / AUTOPILOT_FULL_LOCK_DEGREES, -1f, 1f);
    }

    private bool IsUpsideDown() => Vectors.Angle(_rb!.transform.up, Vector3.UnitY) > 90f;

    private void CheckUpsideDown()
    {
        if (IsUpsideDown())
        {
            flippedDuration += Time.deltaTime;
            if (flippedDuration > FLIPPED_LOSE_SECONDS) game.IsLose();
        }
        else flippedDuration = 0f;
    }

    // The probe runs in every state: a truck pressed against something while nearly stopped backs up.
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (obstacleTrigger is null || !_rb.Exists()) return;
        int found = Physics.OverlapBoxNonAlloc(obstacleTrigger.position, obstacleTrigger.localScale * 0.5f, _obstacles,
            obstacleTrigger.rotation, obstacleMask, QueryTriggerInteraction.Ignore);
        float change = OBSTACLE_GAIN_PER_SECOND * Time.deltaTime;
        _obstacleStayTime = Mathf.Clamp01(_obstacleStayTime + (found > 0 ? change : -change));
        if (found > 0 && _obstacleStayTime >= STUCK_PRESSURE && _rb!.velocity.LengthSquared() < STUCK_MAX_SQR_SPEED)
            lastStuckTime = Time.time;
        Array.Clear(_obstacles, 0, found);
    }
}
