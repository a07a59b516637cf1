namespace RigCrush.Platform.Characters;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// Walks a capsule through the world for an <see cref="ICharacterController"/>. Each physics step
/// it pushes the capsule out of anything that moved into it, probes the ground (sticking to it down
/// slopes and steps while stable), asks the controller for rotation and velocity, then moves with
/// collide-and-slide: it stops at walls, slides along them, walks up slopes up to
/// <see cref="maxStableSlopeAngle"/> and climbs steps up to <see cref="stepHeight"/>. Gravity is the
/// controller's business. The object's position is the capsule's foot.
/// </summary>
/// <remarks>
/// The motor gives its object a kinematic <see cref="Rigidbody"/> and a <see cref="CapsuleCollider"/>
/// (using ones already there), so triggers see it and bodies bump into it; it treats dynamic bodies
/// as obstacles too. It moves the transform at the physics rate and does not interpolate it.
/// </remarks>
public sealed class CharacterMotor : Behaviour
{
    /// <summary>Gap kept between the capsule and what it touches, so it starts each cast outside.</summary>
    private const float Skin = 0.02f;

    /// <summary>How far below the foot ground still counts when the character was not standing.</summary>
    private const float GroundProbe = 0.05f;

    private const int MaxSlides = 4;
    private const int MaxDepenetrations = 3;
    private const int MaxOverlaps = 16;

    private readonly ShapePenetration[] _overlaps = new ShapePenetration[MaxOverlaps];
    private CharacterCapsule? _capsule;
    private CapsuleCollider? _collider;
    private Rigidbody? _body;
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _velocity;

    /// <summary>Degrees from up beyond which ground is too steep to stand on.</summary>
    public float maxStableSlopeAngle = 60f;

    /// <summary>Height in metres of the tallest ledge walked up without a jump; 0 climbs none.</summary>
    public float stepHeight = 0.4f;

    /// <summary>Layers the character collides with (also filtered by the layer collision matrix).</summary>
    public int collidableLayers = Physics.AllLayers;

    /// <summary>The controller that drives this motor; the motor stands still without one.</summary>
    public ICharacterController? CharacterController { get; set; }

    /// <summary>The ground as found at the start of the last update.</summary>
    public CharacterGroundingReport GroundingStatus { get; private set; }

    /// <summary>The velocity of the last update after collisions took their share (m/s).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Capsule radius in metres.</summary>
    public float capsuleRadius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeCollider();
        }
    }

    /// <summary>Capsule height in metres, foot to top, at least twice the radius.</summary>
    public float capsuleHeight
    {
        get => _height;
        set
        {
            _height = value;
            ShapeCollider();
        }
    }

    /// <summary>
    /// Moves the character to <paramref name="position"/>. Bypassing interpolation places its body
    /// there at once; otherwise the body follows during the next physics step, as after any move.
    /// </summary>
    public void SetPosition(Vector3 position, bool bypassInterpolation = true)
    {
        transform.position = position;
        if (bypassInterpolation && _body is { IsLive: true } body) body.position = position;
        GroundingStatus = default;
    }

    /// <summary>Turns the character, at once or during the next physics step, as <see cref="SetPosition"/>.</summary>
    public void SetRotation(Quaternion rotation, bool bypassInterpolation = true)
    {
        transform.rotation = rotation;
        if (bypassInterpolation && _body is { IsLive: true } body) body.rotation = rotation;
    }

    protected internal override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>() ?? sceneObject.AddComponent<Rigidbody>();
        _body.isKinematic = true;
        _collider = GetComponent<CapsuleCollider>() ?? sceneObject.AddComponent<CapsuleCollider>();
        ShapeCollider();
        _capsule = new CharacterCapsule(this);
    }

    protected internal override void FixedUpdate()
    {
        base.FixedUpdate();
        if (CharacterController is not { } controller || _body is not { IsLive: true } rb || _capsule is null) return;
        float dt = Time.fixedDeltaTime;
        var self = rb.Body;
        int mask = CollisionMask();
        controller.BeforeCharacterUpdate(dt);

        var t = transform;
        var position = t.position;
        var rotation = t.rotation;
        position = Depenetrate(self, position, rotation, mask, controller);
        // Stable ground is followed down slopes and steps, unless the character moves off it (a jump).
        var last = GroundingStatus;
        bool sticks = last.IsStableOnGround && Vector3.Dot(_velocity, last.GroundNormal) <= 0.01f;
        GroundingStatus = ProbeGround(self, ref position, rotation, mask, sticks ? MathF.Max(stepHeight, GroundProbe) : GroundProbe, controller);
        controller.PostGroundingUpdate(dt);

        controller.UpdateRotation(ref rotation, dt);
        rotation = Quaternion.Normalize(rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var velocity = _velocity;
        controller.UpdateVelocity(ref velocity, dt);
        var ground = GroundingStatus;
        // Walking on (not jumping off) stable ground follows its slope.
        if (ground.IsStableOnGround && Vector3.Dot(velocity, up) <= 0.01f) velocity = AlongGround(velocity, ground.GroundNormal, up);

        position = Slide(self, position, rotation, up, ref velocity, dt, mask, controller);
        _velocity = velocity;
        t.SetPositionAndRotation(position, rotation);
        controller.AfterCharacterUpdate(dt);
    }

    private void ShapeCollider()
    {
        if (_collider is null) return;
        _radius = MathF.Max(_radius, 0.01f);
        _height = MathF.Max(_height, 2f * _radius);
        _collider.radius = _radius;
        _collider.height = _height;
        _collider.center = new Vector3(0f, _height * 0.5f, 0f);
    }

    private int CollisionMask()
    {
        int layer = sceneObject.layer, mask = 0;
        for (int other = 0; other < 32; other++)
            if (!Physics.GetIgnoreLayerCollision(layer, other)) mask |= 1 << other;
        return mask & collidableLayers;
    }

    /// <summary>Pushes the capsule out of whatever it overlaps (something moved into it, or it was placed there).</summary>
    private Vector3 Depenetrate(PhysicsBody self, Vector3 position, Quaternion rotation, int mask, ICharacterController controller)
    {
        for (int pass = 0; pass < MaxDepenetrations; pass++)
        {
            int count = _capsule!.Overlaps(self, position, rotation, mask, _overlaps);
            if (count == 0) break;
            for (int i = 0; i < count; i++)
            {
                var overlap = _overlaps[i];
                position += overlap.normal * (overlap.depth + Skin);
                if (pass == 0 && overlap.collider is { } c) controller.OnDiscreteCollisionDetected(c);
            }
        }
        return position;
    }

    /// <summary>Finds the ground within <paramref name="reach"/> below; on stable ground the foot settles onto it.</summary>
    private CharacterGroundingReport ProbeGround(PhysicsBody self, ref Vector3 position, Quaternion rotation, int mask, float reach,
        ICharacterController controller)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var report = new CharacterGroundingReport { GroundNormal = up };
        if (!_capsule!.Cast(self, position + up * Skin, rotation, -up, reach + 2f * Skin, mask, out var hit) || hit.collider is not { } collider)
            return report;
        var normal = hit.normal;
        float drop = hit.distance - 2f * Skin;
        // The rounded bottom meets a ledge at its edge with a slanted normal: the face there tells
        // whether it can be stood on, and its height is where the foot belongs. (On a slope the
        // face agrees with the contact and the sweep's own distance holds.)
        if (Vector3.Dot(normal, up) < 0.999f && FaceAt(hit, position, up, mask, out var face) && Vector3.Dot(face.normal, normal) < 0.999f)
        {
            normal = face.normal;
            drop = Vector3.Dot(position - face.point, up) - Skin;
        }
        var stability = new HitStabilityReport { IsStable = IsStable(normal, up) };
        controller.ProcessHitStabilityReport(collider, normal, hit.point, position, rotation, ref stability);
        controller.OnGroundHit(collider, normal, hit.point, ref stability);
        report.FoundAnyGround = true;
        report.IsStableOnGround = stability.IsStable;
        report.GroundNormal = normal;
        report.GroundPoint = hit.point;
        report.GroundCollider = collider;
        if (stability.IsStable) position -= up * drop;
        return report;
    }

    /// <summary>The face of the hit collider just below the contact, looked for a hair beyond the edge from the capsule's axis.</summary>
    private static bool FaceAt(in RaycastHit hit, Vector3 foot, Vector3 up, int mask, out RaycastHit face)
    {
        var beyond = Vectors.ProjectOnPlane(hit.point - foot, up).NormalizedOrZero() * Skin;
        return Physics.Raycast(hit.point + beyond + up * 0.05f, -up, out face, 0.1f, mask, QueryTriggerInteraction.Ignore) && face.collider == hit.collider;
    }

    private bool IsStable(Vector3 normal, Vector3 up) => Vectors.Angle(normal, up) <= maxStableSlopeAngle;

    /// <summary>Turns a velocity into the ground's plane, keeping its speed, so walking up or down a slope is as fast as on the flat.</summary>
    private static Vector3 AlongGround(Vector3 velocity, Vector3 groundNormal, Vector3 up)
    {
        var flat = Vectors.ProjectOnPlane(velocity, up);
        float speed = flat.Length();
        if (speed < 1e-6f) return Vector3.Zero;
        var right = Vector3.Cross(flat, up);
        return Vector3.Normalize(Vector3.Cross(groundNormal, right)) * speed;
    }

    /// <summary>Collide-and-slide: moves by <paramref name="velocity"/>·dt, sliding along what it meets and stepping up ledges.</summary>
    private Vector3 Slide(PhysicsBody self, Vector3 position, Quaternion rotation, Vector3 up, ref Vector3 velocity, float dt, int mask,
        ICharacterController controller)
    {
        var move = velocity * dt;
        var firstPlane = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = move.Length();
            if (distance < 1e-5f) break;
            var direction = move / distance;
            if (!_capsule!.Cast(self, position, rotation, direction, distance + Skin, mask, out var hit) || hit.collider is not { } collider)
            {
                position += move;
                break;
            }
            float travel = MathF.Max(hit.distance - Skin, 0f);
            position += direction * travel;
            move = direction * (distance - travel);

            var stability = new HitStabilityReport { IsStable = IsStable(hit.normal, up) };
            if (!stability.IsStable && GroundingStatus.IsStableOnGround && TryStep(self, ref position, rotation, up, hit, ref move, mask))
            {
                stability.ValidStepDetected = true;
                stability.SteppedCollider = collider;
            }
            controller.ProcessHitStabilityReport(collider, hit.normal, hit.point, position, rotation, ref stability);
            controller.OnMovementHit(collider, hit.normal, hit.point, ref stability);
            if (stability.ValidStepDetected) continue;

            // On the ground a wall is treated as upright, so pushing into it never climbs it.
            var plane = stability.IsStable || !GroundingStatus.IsStableOnGround ? hit.normal : Vectors.ProjectOnPlane(hit.normal, up).NormalizedOrZero();
            if (plane == Vector3.Zero) plane = hit.normal;
            move = Vectors.ProjectOnPlane(move, plane);
            velocity = Vectors.ProjectOnPlane(velocity, plane);
            // Wedged between two surfaces: only the crease they form is left to follow.
            if (firstPlane != Vector3.Zero && Vector3.Dot(move, firstPlane) < 0f)
            {
                var crease = Vector3.Cross(firstPlane, plane).NormalizedOrZero();
                move = crease * Vector3.Dot(move, crease);
                velocity = crease * Vector3.Dot(velocity, crease);
            }
            if (firstPlane == Vector3.Zero) firstPlane = plane;
        }
        return position;
    }

    /// <summary>
    /// When the riser <paramref name="hit"/> tops out on stable ground no higher than <see cref="stepHeight"/>
    /// and there is headroom, lifts the character onto it and carries on with the rest of the move.
    /// </summary>
    private bool TryStep(PhysicsBody self, ref Vector3 position, Quaternion rotation, Vector3 up, in RaycastHit hit, ref Vector3 move, int mask)
    {
        var forward = Vectors.ProjectOnPlane(move, up);
        float length = forward.Length();
        if (stepHeight <= 0f || length < 1e-5f) return false;
        forward /= length;
        // Look down just past the contact for the top of what was hit.
        var probe = hit.point + forward * (2f * Skin) + up * (stepHeight + Skin);
        if (!Physics.Raycast(probe, -up, out var top, stepHeight + 3f * Skin, mask, QueryTriggerInteraction.Ignore)
            || top.collider != hit.collider || !IsStable(top.normal, up)) return false;
        float rise = Vector3.Dot(top.point - position, up) + Skin;
        if (rise <= Skin || rise > stepHeight + Skin) return false;
        var capsule = _capsule!;
        if (capsule.Cast(self, position, rotation, up, rise + Skin, mask, out _)) return false;
        var raised = position + up * rise;
        float ahead = capsule.Cast(self, raised, rotation, forward, length + Skin, mask, out var blocked) ? MathF.Max(blocked.distance - Skin, 0f) : length;
        position = raised + forward * ahead;
        move = forward * (length - ahead);
        return true;
    }
}
