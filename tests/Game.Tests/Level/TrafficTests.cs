/*
 * Puts cars in the way of the real truck and checks smashing, driving ahead and following a
 * traffic path. Car builds a car from plain components, and FrontWheel tells where to put it so
 * that the truck's wheel meets it. The tests of a wheel hitting a car park the truck high in the
 * air, then bring the car or the start of its path to the wheel. Results are read from the car,
 * its wheels or follower, and the totals on the Map.
 */
namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Vehicles;
using Xunit;
using Math = System.Math;

/// <summary>Smashable, moving and circulating cars met by the real truck.</summary>
public sealed class TrafficTests : IDisposable
{
    /// <summary>
    /// Local X of the wheels, used both to build the car and to work out the sideways speed
    /// expected of each wheel.
    /// </summary>
    private static readonly float[] WheelSides = [-0.8f, 0f, 0.8f];

    private readonly LevelScene _level = new();

    public void Dispose() => _level.Dispose();

    private Map Map => _level.Map;

    /// <summary>A car of the given price with wheels at local x −0.8, 0 and 0.8; an optional <see cref="MovingCar"/>.</summary>
    private VehicleDestructible Car(Vector3 at, int price, MovingCar? mover = null, Transform? parent = null)
    {
        var car = SceneObject.Create("Car", parent ?? Map.transform);
        car.layer = GameLayers.CAR;
        car.transform.position = at;
        // Raised by half its height, so the box stands on the car's origin and reaches from 0 to
        // 1.4 m.
        car.AddComponent(new BoxCollider { center = new Vector3(0f, 0.7f, 0f), size = new Vector3(2f, 1.4f, 4f), isTrigger = true });
        // One slot more than there are wheels, so the last entry stays null and readers of the
        // array have to skip it.
        var wheels = new Rigidbody?[WheelSides.Length + 1];
        for (int i = 0; i < WheelSides.Length; i++)
        {
            var wheel = SceneObject.Create("Wheel" + i, car.transform);
            wheel.transform.localPosition = new Vector3(WheelSides[i], 0.4f, 1.2f - 1.2f * i);
            wheel.AddComponent(new SphereCollider { radius = 0.35f });
            wheels[i] = new Rigidbody { mass = 20f };
            wheel.AddComponent(wheels[i]!);
        }
        // Gets its wheels before it is added to the car, so they are in place whenever the
        // component first looks for them.
        var destructible = new VehicleDestructible { vehiclePrice = price, wheels = wheels };
        car.AddComponent(destructible);
        if (mover is not null) car.AddComponent(mover);
        return destructible;
    }

    /// <summary>Where the truck's front left crushing wheel is.</summary>
    private Vector3 FrontWheel() =>
        _level.Body.GetComponentsInChildren<VehicleWheel>().First(w => w.steer && w.transform.localPosition.X < 0f).transform.position;

    [Fact]
    public void A_car_run_over_twice_is_smashed_once_squashed_and_throws_its_wheels_sideways()
    {
        // High above the ground, so that nothing but the smash moves the wheels.
        _level.Park(new Vector3(0f, 60f, 40f));
        _level.EnterParked(Game.States.Playing);
        // The camera catches up with the truck, so the wheels fly off in its view and do not rest.
        _level.Host.Advance(2f);
        var car = Car(new Vector3(30f, 60f, 40f), price: 150, new MovingCar());
        var wheels = car.wheels.Where(w => w is not null).ToArray();
        _level.Host.Frame();
        Assert.All(wheels, w => Assert.True(w!.isKinematic));
        Assert.All(wheels, w => Assert.Equal(GameLayers.LOOSE_WHEEL, w!.sceneObject.layer));

        // The car's box is centred 0.7 m above its origin, so this brings that centre onto the
        // wheel's centre.
        var at = FrontWheel() - new Vector3(0f, 0.7f, 0f);
        car.transform.position = at;
        _level.Host.RunUntil(() => car.isDestroyed, 0.2f);
        _level.Host.Frame();

        for (int i = 0; i < wheels.Length; i++)
        {
            Assert.Same(Map.transform, wheels[i]!.transform.parent);
            Assert.False(wheels[i]!.isKinematic);
            Assert.NotNull(wheels[i]!.GetComponent<LooseWheel>());
            // The speed grows with the distance from the middle: 6 × -0.8 = -4.8 on the left, 0 in
            // the middle, 4.8 on the right.
            Assert.Equal(6f * WheelSides[i], wheels[i]!.velocity.X, 0.01f);
        }

        // Lifted 30 m clear and put back, the car is met by the wheel a second time; the damage
        // must stay 150 and the count 1.
        car.transform.position = at + new Vector3(0f, 30f, 0f);
        _level.Host.Advance(0.1f);
        car.transform.position = at;
        _level.Host.Advance(0.4f);
        Assert.Equal(150, Map.totalDamage);
        Assert.Equal(1, Map.currentDestroyedCars);
        Assert.Equal("$150", _level.Game.moneyAmountDisplay.text);
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0.4f, 1.2f), car.transform.localScale) < 1e-3f);
        // The wreck no longer drives, although the truck is right there.
        Assert.Equal(at, car.transform.position);
    }

    [Fact]
    public void Only_a_wheel_smashes_a_car()
    {
        var car = Car(new Vector3(30f, 0f, 60f), price: 90);
        var prop = SceneObject.Create("Prop", Map.transform);
        prop.transform.position = new Vector3(30f, 0.7f, 60f);
        prop.AddComponent(new Rigidbody { isKinematic = true });
        prop.AddComponent(new BoxCollider { size = new Vector3(1f), isTrigger = true });
        _level.Host.Advance(0.2f);
        Assert.False(car.isDestroyed);

        prop.tag = VehicleDestructible.WHEEL_TAG;
        // The new tag is tried on a fresh entry, so the prop is taken out of the car's box and
        // brought back in.
        prop.transform.position += new Vector3(0f, 30f, 0f);
        _level.Host.Advance(0.1f);
        prop.transform.position -= new Vector3(0f, 30f, 0f);
        _level.Host.Advance(0.1f);
        Assert.True(car.isDestroyed);
        Assert.Equal(90, Map.totalDamage);
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10.1f, false)]
    public void A_moving_car_drives_ahead_only_while_the_truck_is_within_its_radius(float distance, bool moves)
    {
        _level.EnterParked(Game.States.Playing);
        var start = _level.Body.position + new Vector3(distance, 0f, 0f);
        // At 2 m/s for 0.5 s the car covers 1 m at right angles to the line to the truck, so from
        // 9.9 m it ends about 9.95 m away, still inside the 10 m radius.
        var car = Car(start, price: 10, new MovingCar { moveSpeed = 2f });
        // Turned to face -Z, so driving ahead shows as a travel of -1 in Z.
        car.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        _level.Host.Advance(0.5f);

        var travelled = car.transform.position - start;
        Assert.Equal(moves ? -1f : 0f, travelled.Z, 0.05f);
        Assert.Equal(0f, travelled.X, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cars_on_a_traffic_path_start_evenly_spaced_and_run_forward_unless_they_may_run_both_ways(bool bothWay)
    {
        var traffic = SceneObject.Create("Traffic", Map.transform);
        var path = Map.path!.spline;
        var followers = new List<SplineFollower>();
        for (int i = 0; i < 5; i++)
        {
            var car = SceneObject.Create("Car" + i, traffic.transform);
            // Standing still, so that the places read after the frame are the starting ones.
            followers.Add(new SplineFollower { spline = path, followSpeed = 0f });
            car.AddComponent(followers[^1]);
            car.AddComponent(new CarPathFollower { bothWay = bothWay });
        }
        _level.Host.Frame();

        // Car i of 5 starts at i / 5 of the path; rounding removes floating-point noise.
        Assert.Equal(new[] { 0, 0.2, 0.4, 0.6, 0.8 }, followers.Select(f => Math.Round(f.percent, 6)));
        if (!bothWay) Assert.All(followers, f => Assert.Equal(SplineDirection.Forward, f.direction));
    }

    [Fact]
    public void A_smashed_car_on_a_traffic_path_stops_where_it_is()
    {
        _level.Park(new Vector3(0f, 60f, 40f));
        _level.Host.Frame();
        // A path that starts under the truck's front wheel: the first car of the traffic starts there.
        var start = FrontWheel() - new Vector3(0f, 0.7f, 0f);
        var lane = new Spline { localPoints = [start, start + new Vector3(40f, 0f, 0f)] };
        SceneObject.Create("Lane", Map.transform).AddComponent(lane);
        // The sole child of its own traffic object, so it takes the start of the lane; the
        // follower replaces the position given here.
        var car = Car(new Vector3(0f, -20f, 0f), price: 40, parent: SceneObject.Create("Traffic", Map.transform).transform);
        var follower = new SplineFollower { spline = lane, followSpeed = 3f };
        car.sceneObject.AddComponent(follower);
        car.sceneObject.AddComponent(new CarPathFollower { bothWay = false });

        // At 3 m/s the car gets no more than about 0.6 m along the lane in this time, so it is
        // still near the wheel.
        Assert.True(_level.Host.RunUntil(() => car.isDestroyed, 0.2f));
        var wreck = car.transform.position;
        _level.Host.Advance(0.5f);

        Assert.False(follower.enabled);
        Assert.Equal(wreck, car.transform.position);
    }

    [Fact]
    public void A_traffic_car_beyond_sight_keeps_its_place_on_the_path_unmoved_and_is_there_when_the_truck_comes()
    {
        _level.EnterParked(Game.States.Playing);
        var far = _level.Body.position + new Vector3(0f, 0f, 300f);
        var lane = new Spline { localPoints = [far, far + new Vector3(40f, 0f, 0f)] };
        SceneObject.Create("Lane", Map.transform).AddComponent(lane);
        var car = Car(Vector3.Zero, price: 40, parent: SceneObject.Create("Traffic", Map.transform).transform);
        // 4 m/s for 2.5 s is 10 m of the 40 m lane, so the car has not yet turned round and X
        // keeps growing.
        var follower = new SplineFollower { spline = lane, followSpeed = 4f, wrapMode = SplineWrap.PingPong };
        car.sceneObject.AddComponent(follower);
        car.sceneObject.AddComponent(new CarPathFollower { bothWay = false });
        _level.Host.Advance(0.5f);
        var left = car.transform.position;

        _level.Host.Advance(2f);
        // The object keeps exactly its old place while the follower's own pathPosition runs on,
        // about 8 m in these 2 s.
        Assert.Equal(left, car.transform.position);
        Assert.True(follower.pathPosition.X > left.X + 6f, $"the car should have gone on along its path from {left.X}, it is at {follower.pathPosition.X}");

        _level.Park(follower.pathPosition + new Vector3(0f, 0f, -15f));
        // Waits just over one CHECK_SECONDS, after which the car must be back at its place on the
        // path.
        _level.Host.Advance(Reach.CHECK_SECONDS + 0.05f);
        Assert.True(Vector3.Distance(follower.pathPosition, car.transform.position) < 0.01f, $"car at {car.transform.position}, path at {follower.pathPosition}");
        var before = car.transform.position;
        // One more frame must move it, which tells a car that drives again from one that was
        // merely put in place once.
        _level.Host.Frame();
        Assert.NotEqual(before, car.transform.position);
    }
}
