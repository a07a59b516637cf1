namespace RigCrush.Platform.Cameras;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>How a virtual camera places itself.</summary>
public enum CameraBody
{
    /// <summary>Stays where its transform is (a fixed shot).</summary>
    Fixed,

    /// <summary>Keeps its own rotation and stands <see cref="VirtualCamera.cameraDistance"/> behind the framed point.</summary>
    Framing,

    /// <summary>Stands at <see cref="VirtualCamera.followOffset"/> from the target, in the target's yaw frame.</summary>
    Offset,
}

/// <summary>
/// A candidate view. The <see cref="CameraBrain"/> shows the live one with the highest
/// <see cref="priority"/>; live means its object is active and it is enabled.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static long _activationCounter;
    private Vector3 _velocity;
    private bool _snapNext = true;

    /// <summary>Higher wins; ties go to the most recently activated.</summary>
    public int priority;

    public Transform? follow;
    public Transform? lookAt;
    public CameraBody body = CameraBody.Framing;

    /// <summary>Shifts the followed point, in the target's local axes.</summary>
    public Vector3 trackedObjectOffset;

    /// <summary>Distance behind the framed point along the camera's forward (Framing).</summary>
    public float cameraDistance = 12f;

    /// <summary>Offset from the target (Offset body).</summary>
    public Vector3 followOffset = new(0f, 6f, -10f);

    /// <summary>Seconds to close most of the gap to the desired position; 0 follows rigidly.</summary>
    public float damping = 0.15f;

    public float fieldOfView = 60f;

    /// <summary>Order of activation, for breaking priority ties.</summary>
    internal long ActivationOrder { get; private set; }

    internal bool IsLive => isActiveAndEnabled;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ActivationOrder = ++_activationCounter;
        _snapNext = true;
        Engine.Require().GetModule<CameraModule>()?.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.Require().GetModule<CameraModule>()?.Unregister(this);
    }

    /// <summary>Follows <paramref name="target"/> with <paramref name="offset"/>; the camera glides there under its damping.</summary>
    public void SetFollow(Transform? target, Vector3 offset)
    {
        follow = target;
        trackedObjectOffset = offset;
    }

    /// <summary>Skips damping once, so the camera lands on its target at the next update (after a teleport).</summary>
    public void Snap() => _snapNext = true;

    /// <summary>Moves the camera's transform to where its body and aim want it this frame.</summary>
    internal void UpdatePose(float deltaTime)
    {
        var target = follow;
        if (body != CameraBody.Fixed && target.Exists())
        {
            Vector3 desired = DesiredPosition(target!);
            transform.position = _snapNext || damping <= 0f || deltaTime <= 0f
                ? desired
                : Damp(transform.position, desired, deltaTime);
        }
        if (lookAt.Exists())
        {
            var aim = lookAt!.position + lookAt.TransformDirection(trackedObjectOffset) - transform.position;
            if (aim.LengthSquared() > 1e-8f) transform.rotation = Rotation.LookRotation(aim);
        }
        _snapNext = false;
    }

    private Vector3 DesiredPosition(Transform target)
    {
        var framed = target.position + target.TransformDirection(trackedObjectOffset);
        if (body == CameraBody.Framing) return framed - transform.forward * cameraDistance;
        var yaw = Rotation.Euler(0f, target.eulerAngles.Y, 0f);
        return target.position + Vector3.Transform(followOffset, yaw);
    }

    private Vector3 Damp(Vector3 current, Vector3 desired, float deltaTime) => new(
        Mathf.SmoothDamp(current.X, desired.X, ref _velocity.X, damping, deltaTime),
        Mathf.SmoothDamp(current.Y, desired.Y, ref _velocity.Y, damping, deltaTime),
        Mathf.SmoothDamp(current.Z, desired.Z, ref _velocity.Z, damping, deltaTime));
}
