namespace RigCrush.Game.Hub;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.Tweening;

/// <summary>
/// A transporter ship: the truck drives into its cargo bay through the opening back doors, the
/// doors close, the ship flies its waypoints with the truck held fast, then opens its front doors,
/// lowers its nose as a ramp and lets the truck go. It carries the truck once.
/// </summary>
public class Spaceship : KTBehaviour
{
    private const float DOOR_SECONDS = 0.5f;
    private const float DOOR_TRAVEL = 1.5f;
    private const float BOARDING_DELAY = 0.2f;
    private const float TAKE_OFF_DELAY = 0.4f;
    private const float LEG_SECONDS_PER_SQUARED_UNIT = 1f / 8000f;
    private const float ENGINE_TURN_RATE = 2.5f;
    private const float HEAD_SECONDS = 0.4f;
    /// <summary>
    /// The road camera frames this point of the ship during the flight: just above the bay. (The
    /// road camera centres its tracked point, so an offset 65 m up and 60 m ahead framed empty sky.)
    /// </summary>
    private static readonly Vector3 FollowOffset = new(0f, 3f, 0f);
    private static readonly Vector3 HeadFlip = new(0f, 0f, 180f);
    private static readonly Vector3 RampPosition = new(0f, 0.38f, 5.96f);
    private static readonly Vector3 RampScale = new(1f, 1f, 1.85f);
    private static readonly Vector3 RampRotation = new(-20.5f, 0f, 180f);

    public List<Transform> backDoors = new();
    public List<Transform> frontDoors = new();
    public Transform? ladder;
    public List<Transform> engines = new();
    public List<SceneObject> engineParticles = new();

    /// <summary>Entry 0 is where the ship rests; the flight visits 1, 2, … in order.</summary>
    public List<Vector3> vehicleMovementTargets = new();
    public int currentTargetIndex = 1;
    public bool moving;
    public bool isCarInside;
    public Transform? head;
    public Vector3 startEngineRotation;
    public FixedJoint? joint;
    public Rigidbody? monsterRigidody;

    /// <summary>Set once the truck has been let go at the last waypoint.</summary>
    public bool arrived { get; private set; }

    // The truck's pose in the ship's space while it is carried.
    private bool _carrying;
    private Vector3 _carriedPosition;
    private Quaternion _carriedRotation;

    protected override void Start()
    {
        base.Start();
        if (engines.Count > 0) startEngineRotation = engines[0].localEulerAngles;
        monsterRigidody = player.transform.GetChild(0).GetComponent<Rigidbody>();
    }

    // The approach volume around the rear entrance.
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!moving && PlayerTrigger.IsPlayer(other)) doorsAction(backDoors, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!moving && PlayerTrigger.IsPlayer(other)) doorsAction(backDoors, true);
    }

    /// <summary>The truck is in the bay: after a short wait the doors close, then the ship takes off.</summary>
    public void onCarInside()
    {
        isCarInside = true;
        InvokeCallback(BOARDING_DELAY, Board);
    }

    /// <summary>The truck left the bay: any pending boarding step is called off.</summary>
    public void onCarOutside()
    {
        isCarInside = false;
        StopAllCoroutines();
    }

    private void Board()
    {
        if (!isCarInside || moving) return;
        moving = true;
        doorsAction(backDoors, true);
        InvokeCallback(TAKE_OFF_DELAY, StartFlight);
    }

    public void doorsAction(List<Transform> doors, bool closing)
    {
        if (doors.Count == 0)
        {
            Log.Warning("Spaceship's Door's Count less then needed");
            return;
        }
        PlayEffect("DoorSpace");
        if (closing)
        {
            foreach (var door in doors) door.DOLocalMove(Vector3.Zero, DOOR_SECONDS);
            return;
        }
        doors[0].DOLocalMove(new Vector3(-DOOR_TRAVEL, 0f, 0f), DOOR_SECONDS);
        if (doors.Count > 1) doors[1].DOLocalMove(new Vector3(DOOR_TRAVEL, 0f, 0f), DOOR_SECONDS);
    }

    private void StartFlight()
    {
        if (vehicleMovementTargets.Count < 2) return;
        currentTargetIndex = 1;
        if (joint is not null) joint.connectedBody = monsterRigidody;
        Carry(true);
        PlayEffect("PlatformMove");
        FlyLeg();
        cam.setNewFollower(transform, FollowOffset);
    }

    /// <summary>Flies to the current waypoint: time grows with the squared distance, easing in and out, the engines tilting toward it.</summary>
    private void FlyLeg()
    {
        foreach (var flame in engineParticles) flame.SetActive(true);
        var target = vehicleMovementTargets[currentTargetIndex];
        float seconds = Vector3.DistanceSquared(transform.position, target) * LEG_SECONDS_PER_SQUARED_UNIT;
        transform.DOMove(target, seconds).SetEase(Ease.InOutSine).OnUpdate(() => TiltEngines(target)).OnComplete(() =>
        {
            currentTargetIndex += 1;
            if (currentTargetIndex < vehicleMovementTargets.Count) FlyLeg();
            else Arrive();
        });
    }

    // Only the pitch follows the way ahead; yaw and roll keep their first-frame values.
    private void TiltEngines(Vector3 target)
    {
        if (engines.Count == 0) return;
        var first = engines[0];
        var toward = target - first.position;
        var look = toward.Length() > 0.00001f ? Rotation.LookRotation(Vector3.Normalize(toward), Vector3.UnitY) : Quaternion.Identity;
        var turned = Quaternion.Slerp(first.localRotation, look, Mathf.Clamp01(ENGINE_TURN_RATE * Time.deltaTime));
        float pitch = Rotation.ToEuler(turned).X;
        var angles = new Vector3(pitch, startEngineRotation.Y, startEngineRotation.Z);
        foreach (var engine in engines) engine.localEulerAngles = angles;
    }

    private void Arrive()
    {
        foreach (var flame in engineParticles) flame.SetActive(false);
        PlayEffect("SteamSpace");
        doorsAction(frontDoors, false);
        if (joint is not null) joint.connectedBody = null;
        Carry(false);
        arrived = true;
        if (head is null) return;
        var nose = head;
        nose.DOLocalRotate(HeadFlip, HEAD_SECONDS).OnComplete(() =>
        {
            nose.DOLocalMove(RampPosition, HEAD_SECONDS);
            nose.DOScale(RampScale, HEAD_SECONDS);
            nose.DOLocalRotate(RampRotation, HEAD_SECONDS).OnComplete(cam.resetFollower);
        });
    }

    /// <summary>
    /// Holds the truck rigidly in the bay for the flight: the engine's weld is soft against a body
    /// driven by a tween this fast (the truck tumbled in the bay), so the truck rides along as a
    /// kinematic passenger at the pose it boarded with, and drives on from where it was set down.
    /// </summary>
    private void Carry(bool carry)
    {
        if (monsterRigidody is not { } truck) return;
        _carrying = carry;
        truck.isKinematic = carry;
        if (carry)
        {
            var inverse = Quaternion.Inverse(transform.rotation);
            _carriedPosition = Vector3.Transform(truck.transform.position - transform.position, inverse);
            _carriedRotation = inverse * truck.transform.rotation;
            return;
        }
        truck.velocity = Vector3.Zero;
        truck.angularVelocity = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!_carrying || monsterRigidody is not { } truck) return;
        truck.transform.SetPositionAndRotation(transform.position + Vector3.Transform(_carriedPosition, transform.rotation), transform.rotation * _carriedRotation);
    }

    private void PlayEffect(string effect) => ktManager.soundManager.PlayEffect(effect, 1f, "", 0.03f);
}
