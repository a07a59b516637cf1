namespace RigCrush.ProvingGround;

using System.Numerics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>A streaming dashed line on the ground from the truck to the next crate still standing down the road; gone once none is left.</summary>
internal sealed class GuideLine : Behaviour
{
    private const float AboveGround = 0.12f;

    private readonly Vector3[] _ends = new Vector3[2];

    public Transform? truck;
    public CrateYard? yard;
    public LineRenderer? line;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (line is null || truck is null || yard is null) return;
        var target = yard.NextStanding(truck.position);
        line.enabled = target is not null;
        if (target is null) return;
        _ends[0] = truck.position with { Y = AboveGround };
        _ends[1] = target.transform.position with { Y = AboveGround };
        line.SetPositions(_ends);
    }
}
