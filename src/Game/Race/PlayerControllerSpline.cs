namespace RigCrush.Game.Race;

using RigCrush.Game.Core;
using RigCrush.Platform.App;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Time;

/// <summary>
/// Tap-to-go speed for an object riding a spline follower: while the pointer is held (in a level
/// being played) the follow speed eases up to <see cref="targetSpeed"/>; released, it eases back to a stop.
/// </summary>
public class PlayerControllerSpline : KTBehaviour
{
    /// <summary>At or below this follow speed a decelerating object counts as stopped.</summary>
    private const float STOPPED_SPEED = 0.1f;

    public float targetSpeed = 10f;
    public float smoothTimeAcceleration = 0.6f;
    public float smoothTimeDeceleration = 0.2f;

    private bool _isOnClick;
    private SplineFollower? _pathFollower;

    /// <summary>The smoothing state shared by speeding up and slowing down.</summary>
    public float yVelocity;

    /// <summary>True from a press until the speed has decayed to 0.1 or less.</summary>
    public bool inMovement { get; private set; }

    protected override void Start()
    {
        base.Start();
        _pathFollower = GetComponent<SplineFollower>();
        if (_pathFollower is null) Log.Error($"[PlayerControllerSpline] {sceneObject.Path} has no SplineFollower to drive");
        else _pathFollower.followSpeed = 0f;
    }

    protected override void Update()
    {
        base.Update();
        if (game.state != Game.States.Playing) return;
        if (Input.GetMouseButtonDown(0))
        {
            _isOnClick = true;
            inMovement = true;
        }
        if (Input.GetMouseButtonUp(0)) _isOnClick = false;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (game.state != Game.States.Playing || _pathFollower is null) return;
        float speed = _pathFollower.followSpeed;
        if (_isOnClick)
        {
            _pathFollower.followSpeed = Mathf.SmoothDamp(speed, targetSpeed, ref yVelocity, smoothTimeAcceleration, Time.deltaTime);
            return;
        }
        _pathFollower.followSpeed = Mathf.SmoothDamp(speed, 0f, ref yVelocity, smoothTimeDeceleration, Time.deltaTime);
        if (_pathFollower.followSpeed <= STOPPED_SPEED) inMovement = false;
    }
}
