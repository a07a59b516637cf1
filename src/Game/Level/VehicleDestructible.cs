namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Maps;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>
/// A smashable car: the first time one of the truck's crushing wheels (tag "Wheel") enters its
/// volume, it is squashed flat, its wheels fly off sideways, and it pays its price into the
/// level's damage and counts towards the destruction goal.
/// </summary>
public class VehicleDestructible : KTBehaviour
{
    public const string WHEEL_TAG = "Wheel";
    /// <summary>Sideways launch of a flying wheel per unit of its offset from the car's centre.</summary>
    public const float WHEEL_EJECT_SPEED_PER_UNIT = 6f;
    public static readonly Vector3 SQUASHED_SCALE = new(1.2f, 0.4f, 1.2f);
    private const float SQUASH_SECONDS = 0.3f;

    /// <summary>The car's wheels; empty entries are skipped.</summary>
    public Rigidbody?[] wheels = [];
    [MapRange(0, 100_000)]
    public int vehiclePrice;
    public ParticleSystem? destroyVFX;

    /// <summary>Raised once, when the car is smashed.</summary>
    public UiEvent onVehicleDestroyed = new();

    private bool _isDestroyed;

    public bool isDestroyed => _isDestroyed;

    protected override void Awake()
    {
        base.Awake();
        foreach (var wheel in wheels)
        {
            if (wheel is null) continue;
            wheel.isKinematic = true;
            wheel.sceneObject.SetLayerRecursively(GameLayers.LOOSE_WHEEL);
        }
    }

    protected override void Start()
    {
        base.Start();
        onVehicleDestroyed.AddListener(game.map!.OnCarDestroyed);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (_isDestroyed || !other.CompareTag(WHEEL_TAG)) return;
        Smash();
    }

    private void Smash()
    {
        _isDestroyed = true;
        var map = game.map!;
        map.AddDamage(vehiclePrice);
        foreach (var wheel in wheels)
            if (wheel.Exists()) Eject(wheel!, map.transform);
        destroyVFX?.Play();
        onVehicleDestroyed.Invoke();
        transform.DOScale(SQUASHED_SCALE, SQUASH_SECONDS).SetEase(Ease.OutBounce).SetRecyclable();
        var mover = GetComponent<MovingCar>();
        if (mover is not null) mover.enabled = false;
        cam.GetComponent<SmashJuice>()?.OnSmash(this);
    }

    // Left wheels fly left and right ones right, the faster the further out they sit.
    private static void Eject(Rigidbody wheel, Transform looseParent)
    {
        float side = wheel.transform.localPosition.X;
        wheel.transform.SetParent(looseParent, worldPositionStays: true);
        wheel.isKinematic = false;
        wheel.sceneObject.AddComponent<LooseWheel>();
        wheel.AddForce(wheel.transform.right * (WHEEL_EJECT_SPEED_PER_UNIT * side), ForceMode.VelocityChange);
    }
}
