/*
 * Drives a simulated truck and checks its speed, braking, steering and stability. Each test case
 * gets its own DrivingRange, whose constructor has already let the truck settle on its springs,
 * facing +Z near X = 0. Tests write to Input, step the world with Drive or RunUntil at 0.02 s a
 * frame, and then read the controller and the truck's position. Inputs stay as written until
 * changed, so throttle set in one phase still acts in the next. Limits are ranges because the
 * results come out of the physics.
 */
namespace RigCrush.Platform.Tests.Vehicles;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Tests.Physics;
using RigCrush.Platform.Vehicles;
using Xunit;

public sealed class TruckDrivingTests : IDisposable
{
    private readonly DrivingRange _range = new();

    /// <summary>
    /// Also fails the test if the host collected errors during the drive, since the range asserts
    /// that before it closes the host.
    /// </summary>
    public void Dispose() => _range.Dispose();

    private VehicleController Controller => _range.Controller;
    private VehicleInput Input => _range.Input;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_throttle_reaches_a_top_speed_near_70_kmh_within_10_s_and_holds_it(bool boost)
    {
        Input.throttle = 1f;
        Input.boost = boost;
        _range.Drive(10f);
        // Starting at the opposite extremes lets the first sample replace both.
        float low = float.MaxValue, high = float.MinValue;
        // Samples 150 frames after the 10 s run-up, so a dip or a surge between start and end is
        // caught too.
        _range.Drive(3f, () =>
        {
            low = MathF.Min(low, Controller.speedKmh);
            high = MathF.Max(high, Controller.speedKmh);
        });

        Assert.InRange(low, 55f, 80f);
        Assert.InRange(high, 55f, 80f);
        Assert.True(high - low < 3f, $"speed wandered between {low} and {high} km/h");
        // Without steering the truck has to keep to its line along Z.
        Assert.InRange(MathF.Abs(_range.Position.X), 0f, 0.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Shifting_into_reverse_with_throttle_brakes_first_then_backs_up(float rollingKmh)
    {
        // The 0 row starts from rest. SpeedUpTo leaves the throttle on, which then acts in the new
        // direction.
        if (rollingKmh > 0f) Assert.True(_range.SpeedUpTo(rollingKmh));
        Input.shiftInto = -1;
        Input.throttle = 1f;
        bool reversedWhileRolling = false;
        float furthest = _range.Position.Z;
        _range.Drive(6f, () =>
        {
            // Latched with |=, so a single frame in reverse while still rolling faster than 1.5
            // fails the test.
            reversedWhileRolling |= Controller.currentGear == -1 && Controller.speed > 1.5f;
            // The truck may roll on before it backs up, so the distance is measured from its
            // furthest point and not from the start.
            furthest = MathF.Max(furthest, _range.Position.Z);
        });

        Assert.False(reversedWhileRolling, "reverse engaged while still rolling forward");
        Assert.Equal(-1, Controller.currentGear);
        // Speed is signed, so backing up shows as negative km/h.
        Assert.InRange(Controller.speedKmh, -25f, -12f);
        Assert.True(_range.Position.Z < furthest - 10f, $"backed up only to {_range.Position.Z} from {furthest}");
    }

    [Fact]
    public void The_handbrake_stops_the_truck_from_50_kmh_within_20_metres_and_holds_it()
    {
        Assert.True(_range.SpeedUpTo(50f));
        var start = _range.Position;
        Input.throttle = 0f;
        Input.handbrake = 1f;

        // RunUntil returns false when the 6 s run out, so the assertion also sets a time limit.
        Assert.True(_range.Host.RunUntil(() => MathF.Abs(Controller.speed) < 0.1f, 6f));
        var stop = _range.Position;
        _range.Drive(2f);

        // 50 km/h is 13.9 m/s, so even braking over 20 m means about 4.8 m/s². The lower limit of
        // 5 m rejects a stop that is implausibly abrupt.
        Assert.InRange(Vector3.Distance(start, stop), 5f, 20f);
        // Two more seconds may move the truck by at most 5 cm, so the handbrake must hold and not
        // creep.
        Assert.InRange(Vector3.Distance(stop, _range.Position), 0f, 0.05f);
        Assert.InRange(MathF.Abs(stop.X), 0f, 0.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_truck_towards_that_side(float steer)
    {
        Assert.True(_range.SpeedUpTo(40f));
        Input.steer = steer;
        _range.Drive(1.5f);

        // Multiplying by the steer sign lets one limit serve both sides: at steer -1, X = -6 gives
        // 6. The throttle is still on from SpeedUpTo.
        Assert.True(_range.Position.X * steer > 5f, $"x = {_range.Position.X}");
        // A forward X of 0.5 is a heading 30° away from +Z on level ground.
        Assert.True(_range.Truck.transform.forward.X * steer > 0.5f, $"heading {_range.Truck.transform.forward}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_full_lock_turn_at_top_speed_leans_without_rolling_over(float steer)
    {
        Input.throttle = 1f;
        Input.boost = true;
        _range.Drive(10f);
        Input.steer = steer;
        float leastUpright = 1f;
        _range.Drive(6f, () => leastUpright = MathF.Min(leastUpright, _range.Uprightness));

        // The lowest value of the whole turn counts, and 0.95 is a lean of about 18°.
        Assert.True(leastUpright > 0.95f, $"leaned to {MathF.Acos(leastUpright) * Mathf.Rad2Deg}°");
        // Looks at the wheels only once the turn is over, unlike the lean, which is tracked every
        // frame.
        Assert.All(Controller.Wheels, w => Assert.True(w.isGrounded, $"{w.name} lifted"));
        Assert.True(Controller.speedKmh > 40f, $"{Controller.speedKmh} km/h");
    }

    /// <summary>
    /// The rows are a fixed box met head-on, a loose 1200 kg one, and a fixed one in line with the
    /// wheels of one side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1200f)]
    [InlineData(TruckFactory.HalfTrack, 0f)]
    public void The_truck_bounces_over_a_car_sized_box_at_speed_and_lands_upright(float offset, float carMass)
    {
        // With its centre at 0.6 and a height of 1.2 the box stands on the ground, whose top is at
        // 0, and spans z from 37.9 to 42.1.
        var car = _range.Box("Car", new Vector3(offset, 0.6f, 40f), new Vector3(1.8f, 1.2f, 4.2f));
        // Without a Rigidbody the collider is immovable, which is what a mass of 0 selects.
        if (carMass > 0f) car.AddComponent<Rigidbody>().mass = carMass;
        Input.throttle = 1f;
        Input.boost = true;
        float highest = 0f, leastUpright = 1f;
        _range.Drive(8f, () =>
        {
            highest = MathF.Max(highest, _range.Position.Y);
            leastUpright = MathF.Min(leastUpright, _range.Uprightness);
        });

        Assert.True(highest > 0.8f, $"rose only {highest} m: it went through or round the car, not over");
        Assert.True(_range.Position.Z > 70f, $"stuck at z = {_range.Position.Z}");
        // Tilt is allowed while crossing, up to about 41°, but the check below demands nearly
        // upright, within about 8°, at the end.
        Assert.True(leastUpright > 0.75f, $"tipped to {MathF.Acos(leastUpright) * Mathf.Rad2Deg}°");
        Assert.True(_range.Uprightness > 0.99f);
        Assert.True(Controller.speedKmh > 40f);
        // The loose car must not be shoved away either: the truck has to climb it, not push it.
        Assert.InRange(Vector3.Distance(car.transform.position, new Vector3(offset, 0.6f, 40f)), 0f, 1f);
    }

    [Fact]
    public void Wheels_tagged_Wheel_report_the_trigger_they_roll_over()
    {
        // Centred on the right wheels' line and 1.5 wide, so the left wheels pass beside it.
        var zone = _range.Box("Zone", new Vector3(TruckFactory.HalfTrack, 0.25f, 20f), new Vector3(1.5f, 0.5f, 3f), trigger: true);
        var journal = zone.AddComponent<TriggerJournal>();
        Input.throttle = 1f;
        _range.Drive(5f);

        var entered = journal.Calls.Where(c => c.phase == TriggerPhase.Enter).Select(c => c.other).ToArray();
        // The order matters: the front wheel enters first. An entry by any other collider, such as
        // the body, would fail here.
        Assert.Equal(["WheelFrontRight", "WheelRearRight"], entered.Select(c => c.name));
        Assert.All(entered, c => Assert.Equal(TruckFactory.WheelTag, c.tag));
        Assert.Equal(2, journal.Calls.Count(c => c.phase == TriggerPhase.Exit));
    }

    [Fact]
    public void A_kinematic_truck_stays_parked_under_throttle_and_drives_off_once_released()
    {
        var body = _range.Truck.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        var parked = _range.Position;
        Input.throttle = 1f;
        _range.Drive(2f);
        Assert.InRange(Vector3.Distance(parked, _range.Position), 0f, 1e-3f);

        // The throttle is still at 1, so releasing the body is enough to set the truck off.
        body.isKinematic = false;
        _range.Drive(2f);
        Assert.True(Controller.speedKmh > 15f, $"{Controller.speedKmh} km/h");
    }
}
