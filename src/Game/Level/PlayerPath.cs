namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Platform.App;
using RigCrush.Platform.Splines;

/// <summary>A map's road: the spline the truck follows, where it starts and how far it may stray before the autopilot steers.</summary>
public class PlayerPath : KTBehaviour
{
    public Vector3 playerSpawnPos = new(0f, 1f, 0f);

    /// <summary>World units from the road beyond which the autopilot takes the steering.</summary>
    public float allowedDeviationFromPath = 10f;

    /// <summary>The road: the spline on this object.</summary>
    public Spline? spline { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        spline = GetComponent<Spline>();
        if (spline is null) Log.Error($"[PlayerPath] {sceneObject.Path} has no Spline: the truck has no road to follow");
    }
}
