namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>Wheels flown off smashed cars rest once the camera cannot show them.</summary>
public sealed class LooseWheelTests : IDisposable
{
    private readonly LevelScene _level = new();

    public void Dispose() => _level.Dispose();

    [Theory]
    [InlineData(20f, 0f, false)]   // ahead, in view: rolls on
    [InlineData(-20f, 0f, true)]   // behind the camera
    [InlineData(0f, -30f, true)]   // level with the camera, off to its side
    [InlineData(250f, 0f, true)]   // ahead, past the fog's end
    public void A_rolling_loose_wheel_rests_only_where_the_camera_cannot_show_it(float ahead, float aside, bool rests)
    {
        _level.EnterParked(Game.Core.Game.States.Playing);
        _level.Host.Frame();
        var eye = Camera.main!.transform;
        var flat = Vector3.Normalize(eye.forward with { Y = 0f });
        var side = Vector3.Cross(Vector3.UnitY, flat);
        var wheel = SceneObject.Create("Wheel", _level.Map.transform);
        wheel.layer = GameLayers.LOOSE_WHEEL;
        wheel.transform.position = (eye.position + flat * ahead + side * aside) with { Y = 0.4f };
        wheel.AddComponent(new SphereCollider { radius = 0.4f });
        var rb = new Rigidbody { mass = 20f };
        wheel.AddComponent(rb);
        wheel.AddComponent<LooseWheel>();
        rb.velocity = side * 4f;

        _level.Host.Advance(0.3f);

        Assert.Equal(rests, rb.IsSleeping());
    }
}
