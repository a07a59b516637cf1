/*
 * Flies the transporter ship, first alone and then as part of a level. The first two tests build a
 * ship from its template in a running scene, report the truck inside or outside by calling the
 * bay's handlers, and advance time past each delay and leg. The last one loads the river level and
 * lets the truck board by itself. Boarding takes two delays, 0.2 s and then 0.4 s, after which the
 * truck hangs on the ship's joint until the last waypoint releases it.
 */
namespace RigCrush.Game.Tests.Hub;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Game.Tests.TestSupport;
using Xunit;

/// <summary>The transporter ship: boarding with its delays, the flight legs, and the river level it carries the truck across.</summary>
public sealed class TransporterTests
{
    private const int RIVER_LEVEL = 10;

    /// <summary>A ship from the map template, placed far from the road, with the given flight.</summary>
    private static Spaceship Ship(params Vector3[] targets)
    {
        // Needs a running scene. The first target is also the starting position, so n targets give
        // n - 1 legs.
        var obj = LevelTemplates.Find("Spaceship")!.Build(new LevelTemplateContext(MapTheme.Find("meadow")!, 0));
        obj.transform.position = targets[0];
        var ship = obj.GetComponent<Spaceship>()!;
        ship.vehicleMovementTargets = [.. targets];
        return ship;
    }

    [Fact]
    public void Leaving_the_bay_within_either_delay_calls_boarding_off_and_coming_back_starts_the_wait_again()
    {
        using var scene = new GameSceneHost();
        var start = new Vector3(1000f, 0f, 0f);
        var ship = Ship(start, start + new Vector3(0f, 100f, 0f));
        scene.Host.RunFrames(3);

        ship.onCarInside();
        // 0.15 s is still inside the first delay of 0.2 s, so leaving now must cancel it, and a
        // whole second later nothing has happened.
        scene.Host.Advance(0.15f);
        ship.onCarOutside();
        scene.Host.Advance(1f);
        Assert.False(ship.moving);
        Assert.Equal(start, ship.transform.position);

        ship.onCarInside();
        // A new wait of 0.2 s has run out after 0.25 s, which sets moving, although the ship
        // itself stays in place during the second delay.
        scene.Host.Advance(0.25f);
        Assert.True(ship.moving);
        // Boarded: the doors close, and the truck leaving now no longer stops the take-off at 0.4 s.
        ship.onCarOutside();
        scene.Host.Advance(0.5f);
        // 0.25 + 0.5 = 0.75 s after the entry, later than the 0.6 s at which both delays would be
        // over, the ship still stands at its start.
        Assert.Equal(start, ship.transform.position);
        Assert.False(ship.arrived);
        scene.Host.AssertNoErrors();
    }

    [Fact]
    public void Three_waypoints_fly_two_legs_timed_by_squared_distance_then_the_truck_is_let_go()
    {
        using var scene = new GameSceneHost();
        var start = new Vector3(1000f, 0f, 0f);
        var first = start + new Vector3(0f, 0f, 100f);
        var second = first + new Vector3(0f, 0f, 200f);
        var ship = Ship(start, first, second);
        scene.Host.RunFrames(3);
        ship.onCarInside();
        // Both delays plus a margin of 0.05 s, so the first leg has just begun and the truck is
        // joined to the ship.
        scene.Host.Advance(0.2f + 0.4f + 0.05f);
        Assert.True(ship.moving);
        Assert.Same(KTBehaviour.player.GetRb(), ship.joint!.connectedBody);

        // 100 m take 1.25 s, in-out-sine: halfway at half time.
        scene.Host.Advance(0.625f);
        // About 0.675 s of 1.25 s have passed, which the easing turns into roughly 56 m, within
        // the range.
        Assert.InRange(ship.transform.position.Z, 40f, 60f);
        scene.Host.Advance(0.7f);
        // Now about 1.375 s in, past the 1.25 s of the first leg, so the ship is heading for
        // target 2. Twice the distance takes four times as long: 100² / 8000 = 1.25 s and 200² /
        // 8000 = 5 s.
        Assert.Equal(2, ship.currentTargetIndex);
        Assert.All(ship.engineParticles, flame => Assert.True(flame.activeSelf));
        // 200 m take 5 s.
        scene.Host.Advance(2.5f);
        Assert.InRange(ship.transform.position.Z - first.Z, 80f, 120f);
        Assert.False(ship.arrived);
        // Brings the second leg to about 5.3 s, just past its 5 s.
        scene.Host.Advance(2.7f);
        Assert.True(ship.arrived);
        Assert.True(Vector3.Distance(second, ship.transform.position) < 0.01f);
        Assert.Null(ship.joint.connectedBody);
        Assert.All(ship.engineParticles, flame => Assert.False(flame.activeSelf));
        // The engines only ever pitched: yaw and roll are as on the first frame.
        Assert.All(ship.engines, e => Assert.Equal(ship.startEngineRotation.Y, e.localEulerAngles.Y, 2f));
        scene.Host.AssertNoErrors();
    }

    [Fact]
    public void On_the_river_level_the_truck_boards_is_flown_across_the_river_and_drives_on_to_the_finish()
    {
        using var scene = new GameSceneHost(store => store.SetInt(DataManager.LEVEL + "1", RIVER_LEVEL));
        var map = scene.Map;
        var ship = map.GetComponentInChildren<Spaceship>()!;
        var river = map.GetComponentInChildren<WaterTrigger>()!;
        scene.Host.Advance(0.5f);
        scene.Game.state = Game.States.Playing;
        // Set before the drive so that the truck keeps to the path, as nothing in this test steers
        // it.
        map.path!.allowedDeviationFromPath = 0f;

        Assert.True(scene.Host.RunUntil(() => ship.moving, 60f), "the truck never boarded the ship");
        Assert.True(scene.Host.RunUntil(() => ship.arrived, 20f), "the ship never arrived");
        var truck = KTBehaviour.player.GetRb();
        // The truck has to be more than 30 units beyond the river's own position along Z when the
        // ship arrives, so an arrival over the water does not pass.
        Assert.True(truck.position.Z > river.transform.position.Z + 30f, $"the truck was set down at z {truck.position.Z:0}, short of the far bank");
        Assert.True(scene.Host.RunUntil(() => scene.Game.state == Game.States.Win, 60f), $"not won; the truck at {KTBehaviour.player.projector!.percent:P0} in state {scene.Game.state}");
        // The win alone would not show how the river was crossed; the untouched water trigger
        // shows that the truck never fell in.
        Assert.False(river.hasBeenTriggered);
        scene.Host.AssertNoErrors();
    }
}
