/*
 * Checks the two driving gauges by building their widgets by hand inside a running ScreenPlay and
 * reading them after a few frames. Each builder fills in a component's widget references before
 * adding it to a scene object, so they are in place from its first update. Two private components
 * supply the readings: HoldVelocity fixes the truck's speed and FixedSteering the steering input.
 * Frame length is part of the steering test, because the smoothing depends on it.
 */
namespace RigCrush.Game.Tests.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Screens;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Platform.Vehicles;
using Xunit;

/// <summary>The speed counter and the steering wheel, reading the scene's truck on the home screen, where nothing else moves it.</summary>
public sealed class DrivingGaugeTests
{
    private static SceneObject Widget(string name) => SceneObject.CreateUi(name);

    private static SpeedCounter SpeedCounter()
    {
        var counter = new SpeedCounter
        {
            fill = Widget("Fill").AddComponent<Disc>(),
            textDisplay = Widget("Speed").AddComponent<RichLabel>(),
            unitDisplay = Widget("Unit").AddComponent<RichLabel>(),
        };
        // Starts as km/h, so a reading of mph can only come from the counter's own switch.
        counter.unitDisplay.text = "km/h";
        Widget("SpeedCounter").AddComponent(counter);
        return counter;
    }

    /// <summary>
    /// The arc starts at 3π/2 when standing still and loses π by 70 km/h, where it stops. At 50.5
    /// km/h that is 4.712 - π × 50.5 / 70 = 2.446, the same for every country, while the number is
    /// converted: 50.5 km/h is 31.4 mph, shown as 31. At 100 km/h the arc is held at π/2 but the
    /// number still reads 100 or 62.
    /// </summary>
    [Theory]
    [InlineData("US", 50.5f, "31", "mph", 2.446f)]
    [InlineData("GB", 50.5f, "31", "mph", 2.446f)]
    [InlineData("FR", 50.5f, "50", "km/h", 2.446f)]
    [InlineData("US", 100f, "62", "mph", MathF.PI / 2f)]
    [InlineData("DE", 100f, "100", "km/h", MathF.PI / 2f)]
    [InlineData("DE", 0f, "0", "km/h", 3f * MathF.PI / 2f)]
    public void The_speed_reads_in_the_players_unit_and_the_arc_in_kmh_up_to_70(string country, float kmh, string number, string unit, float startAngle)
    {
        using var play = new ScreenPlay(country);
        play.WaitForAds(); // the ads SDK has reported its configuration
        // Held every frame before the counter reads it, so the physics step cannot change it.
        new SceneObject("Hold").AddComponent(new HoldVelocity { velocity = new Vector3(0f, 0f, kmh / 3.6f) });
        var counter = SpeedCounter();
        play.Host.RunFrames(2);
        Assert.Equal(number, counter.textDisplay.text);
        Assert.Equal(unit, counter.unitDisplay.text);
        Assert.Equal(startAngle, counter.fill.angRadiansStart, 0.01f);
    }

    [Fact]
    public void A_country_told_late_still_switches_the_unit()
    {
        // The 2 s start-up keeps the country unknown for the first frames, so the unit has to be
        // looked at again after the counter has started.
        using var play = new ScreenPlay("US", adsInitSeconds: 2f);
        var counter = SpeedCounter();
        play.Host.RunFrames(2);
        Assert.Equal("km/h", counter.unitDisplay.text);

        play.WaitForAds();
        play.Host.Frame();
        Assert.Equal("mph", counter.unitDisplay.text);
    }

    private static SteeringIndicator Indicator()
    {
        var indicator = new SteeringIndicator
        {
            wheelImage = Widget("Wheel").AddComponent<Image>(),
            autopilotText = Widget("Autopilot").AddComponent<RichLabel>(),
            normalWheelColor = Color.white,
            autopilotWheelColor = Color.red,
        };
        Widget("Steering").AddComponent(indicator);
        return indicator;
    }

    /// <summary>
    /// Folded into a signed angle around 0, so 352 degrees reads as -8 and compares with the
    /// expected values.
    /// </summary>
    private static float WheelAngle(SteeringIndicator indicator) =>
        Mathf.DeltaAngle(0f, Rotation.ToEuler(indicator.wheelImage.transform.rotation).Z);

    /// <summary>
    /// Full steering aims at 60 degrees with the opposite sign, and a frame covers 8 × its seconds
    /// of the way. At 1/60 s that is 8/60 of 60, or 8 degrees; at 0.2 s the share is 1.6, clamped
    /// to 1, so the wheel arrives at once.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, -8f)]
    [InlineData(1f / 60f, -1f, 8f)]
    [InlineData(0.2f, 1f, -60f)]
    [InlineData(0.2f, -1f, 60f)]
    public void The_wheel_follows_the_steering_smoothly_and_jumps_on_frames_above_an_eighth_of_a_second(float frameSeconds, float steer, float angle)
    {
        using var play = new ScreenPlay();
        var input = new SceneObject("Steer").AddComponent(new FixedSteering { steer = steer });
        var indicator = Indicator();
        play.Host.FrameSeconds = frameSeconds;
        play.Host.Frame();
        Assert.Equal(angle, WheelAngle(indicator), 0.05f);

        // Letting go brings it back with the same smoothing.
        ((FixedSteering)input).steer = 0f;
        play.Host.Frame();
        // What remains is the uncovered share: -8 × (1 - 8/60) is about -6.93, and after a 0.2 s
        // frame nothing is left.
        Assert.Equal(angle * (1f - Mathf.Clamp01(frameSeconds * 8f)), WheelAngle(indicator), 0.05f);
    }

    [Fact]
    public void The_autopilot_tints_the_wheel_and_shows_its_caption()
    {
        using var play = new ScreenPlay();
        var indicator = Indicator();
        KTBehaviour.player.overrideInputs = true;
        play.Host.Frame();
        Assert.Equal(Color.red, indicator.wheelImage.color);
        Assert.True(indicator.autopilotText.sceneObject.activeSelf);
        // Clearing the flag must undo both the tint and the caption on the next frame.
        KTBehaviour.player.overrideInputs = false;
        play.Host.Frame();
        Assert.Equal(Color.white, indicator.wheelImage.color);
        Assert.False(indicator.autopilotText.sceneObject.activeSelf);
    }

    /// <summary>Keeps the truck's body at a set velocity in each frame's update.</summary>
    private sealed class HoldVelocity : KTBehaviour
    {
        /// <summary>
        /// In metres per second: the test divides km/h by 3.6, so 100 km/h becomes about 27.8.
        /// </summary>
        public Vector3 velocity;

        protected override void Update()
        {
            base.Update();
            player.GetRb().velocity = velocity;
        }
    }

    /// <summary>A steering input the test sets.</summary>
    private sealed class FixedSteering : VehicleInputProvider
    {
        public float steer;

        public override float GetSteerInput() => steer;
        /// <summary>
        /// The other inputs stay neutral, so steering is all that this provider asks of the truck.
        /// </summary>
        public override float GetThrottleInput() => 0f;
        public override float GetBrakeInput() => 0f;
        public override float GetHandbrakeInput() => 0f;
        public override bool GetBoostInput() => false;
        public override int GetShiftInto() => NoShift;
    }
}
