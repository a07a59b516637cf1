namespace RigCrush.Game.Level;

using RigCrush.Game.Core;
using RigCrush.Game.Maps;
using RigCrush.Platform.Time;

/// <summary>A car that drives straight ahead while the truck is near, and stands still otherwise.</summary>
public class MovingCar : KTBehaviour
{
    /// <summary>Units per second.</summary>
    [MapRange(0, 50)]
    public float moveSpeed = 1f;
    [MapRange(0, 500)]
    public float playerDetectionRadius = 10f;
    public float sqrDetectionRadius;

    protected override void Start()
    {
        base.Start();
        sqrDetectionRadius = playerDetectionRadius * playerDetectionRadius;
    }

    protected override void Update()
    {
        base.Update();
        if (!Game.IsPlaying()) return;
        if ((transform.position - player.GetPos()).LengthSquared() < sqrDetectionRadius)
            transform.Translate(System.Numerics.Vector3.UnitZ * (moveSpeed * Time.deltaTime));
    }
}
