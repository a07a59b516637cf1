namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>
/// A careless driver never loses the truck for long: the finish spans the whole corridor off the
/// road, a truck that gets nowhere is put back on the road, and one gone past the road's end is
/// brought back before the finish. On the straight test road along +Z, in the real scene.
/// </summary>
public sealed class TruckRescueTests : IDisposable
{
    private const float FINISH_AT = 170f;

    private readonly LevelScene _level = new(dress: root =>
    {
        var finish = LevelTemplates.Find("Finish")!.Build(new LevelTemplateContext(MapTheme.Find(MapTheme.DEFAULT)!, 0));
        finish.transform.SetParent(root, worldPositionStays: false);
        finish.transform.localPosition = new Vector3(0f, 0f, FINISH_AT);
    });

    public void Dispose() => _level.Dispose();

    private Player Player => _level.Player;
    private Rigidbody Body => _level.Body;

    /// <summary>Starts play with the truck parked at <paramref name="at"/> facing +Z and the player's hands on the wheel however far off the road.</summary>
    private void DriveFrom(Vector3 at)
    {
        _level.Map.path!.allowedDeviationFromPath = 100f;
        _level.Park(at);
        _level.EnterParked(Game.States.Playing);
        _level.Body.isKinematic = false;
        _level.Host.Input.SetKey(Key.Space, true);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(23f)]
    public void The_finish_is_crossed_anywhere_across_the_corridor_off_the_road(float across)
    {
        DriveFrom(new Vector3(across, 0.3f, FINISH_AT - 30f));

        Assert.True(_level.Host.RunUntil(() => Player.stopDriving, 6f), $"{across} m off the centre, the truck never crossed the finish");
    }

    [Fact]
    public void A_truck_that_gets_nowhere_for_2_s_is_put_back_on_the_road_facing_on()
    {
        var at = new Vector3(20f, 0.3f, 60f);
        var wall = SceneObject.Create("Wall", _level.Map.transform);
        // Right at the bumper: not a metre to gain.
        wall.transform.position = at + new Vector3(0f, 2f, 5.5f);
        wall.AddComponent(new BoxCollider { size = new Vector3(8f, 4f, 1f) });
        DriveFrom(at);

        _level.Host.Advance(1.9f);
        Assert.True(MathF.Abs(Body.position.X - at.X) < 1f, "helped before 2 s without progress");
        _level.Host.Advance(0.5f);

        Assert.True(MathF.Abs(Body.position.X) < 0.5f, $"still off the road at {Body.position}");
        Assert.InRange(Body.position.Z, at.Z - 5f, at.Z + 5f);
        Assert.True(Vectors.Angle(Body.transform.forward, Vector3.UnitZ) < 1f);
        Assert.True(_level.Host.RunUntil(() => Body.position.Z > at.Z + 10f, 3f), "the truck did not drive on past the wall");
    }

    [Fact]
    public void A_truck_held_at_the_start_without_driving_is_left_alone()
    {
        _level.Game.state = Game.States.Playing;
        var parked = Body.position;
        _level.Host.Advance(3f);

        Assert.True(Vector3.Distance(parked with { Y = 0f }, Body.position with { Y = 0f }) < 0.5f);
    }

    [Fact]
    public void A_truck_gone_past_the_road_end_is_brought_back_before_the_finish_and_wins()
    {
        DriveFrom(new Vector3(30f, 0.3f, LevelScene.ROAD_LENGTH + 12f));
        _level.Host.Advance(0.5f);

        Assert.True(Body.position.Z < FINISH_AT, $"left past the end at {Body.position}");
        Assert.True(_level.Host.RunUntil(() => _level.Game.state == Game.States.Win, 10f), "the level was not won");
    }
}
