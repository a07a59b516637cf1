/*
 * Checks how input providers feed a vehicle. FixedInput is a provider that returns whatever its
 * fields hold, so a test can choose each control directly. The tests follow two paths: the static
 * CombinedSteerInput, which sums enabled providers wherever they sit, and VehicleInput, which a
 * truck fills from the providers in its own hierarchy as frames run. A change to providers on a
 * truck therefore needs a frame before its input shows it.
 */
namespace RigCrush.Platform.Tests.Vehicles;

using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Vehicles;
using Xunit;

public sealed class VehicleInputTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.02f };

    public void Dispose()
    {
        // The finally closes the host even when the error check throws, so a failing test does not
        // leave its world behind.
        try
        {
            _host.AssertNoErrors();
        }
        finally
        {
            _host.Dispose();
        }
    }

    private sealed class FixedInput : VehicleInputProvider
    {
        public float steer, throttle, brakes, handbrake;
        public bool boost;
        /// <summary>
        /// Starts at NoShift because the int default 0 would be a different value from "no
        /// request".
        /// </summary>
        public int shift = NoShift;

        public override float GetSteerInput() => steer;
        public override float GetThrottleInput() => throttle;
        public override float GetBrakeInput() => brakes;
        public override float GetHandbrakeInput() => handbrake;
        public override bool GetBoostInput() => boost;
        public override int GetShiftInto() => shift;
    }

    private static FixedInput Provider(SceneObject on, float steer) => (FixedInput)on.AddComponent(new FixedInput { steer = steer });

    /// <summary>
    /// 0.8 + 0.7 = 1.5 clamps to 1, and opposite steering cancels to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 0.75f)]
    [InlineData(0.8f, 0.7f, 1f)]
    [InlineData(-0.8f, -0.7f, -1f)]
    [InlineData(0.6f, -0.6f, 0f)]
    public void CombinedSteerInput_adds_up_the_enabled_providers_and_clamps(float a, float b, float expected)
    {
        var obj = new SceneObject("Inputs");
        Provider(obj, a);
        Provider(obj, b);
        // If this disabled provider counted, the first row would give 1 instead of 0.75.
        Provider(obj, 0.9f).enabled = false;

        Assert.Equal(expected, VehicleInputProvider.CombinedSteerInput, 1e-5f);
    }

    [Fact]
    public void Reading_a_vehicles_providers_allocates_nothing()
    {
        var vehicle = new SceneObject("Vehicle");
        Provider(vehicle, 0.5f);
        var input = new VehicleInput();
        // Built before the measurement, so that only Poll itself is measured.
        var providers = new List<VehicleInputProvider>(vehicle.GetComponents<VehicleInputProvider>());
        // The first call may do one-time work that allocates, which would spoil the count below.
        input.Poll(providers); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) input.Poll(providers);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0.5f, input.steer);
    }

    [Fact]
    public void CombinedSteerInput_drops_a_provider_once_its_object_is_destroyed()
    {
        var obj = new SceneObject("Inputs");
        Provider(obj, 0.4f);
        var gone = new SceneObject("Gone");
        Provider(gone, 0.3f);
        SceneObject.Destroy(gone);
        // The frame lets the destruction take effect before the sum is read.
        _host.Frame();

        Assert.Equal(0.4f, VehicleInputProvider.CombinedSteerInput, 1e-5f);
    }

    [Fact]
    public void A_truck_reads_the_providers_of_its_own_hierarchy_only_and_lets_go_when_they_go()
    {
        var a = TruckFactory.Build("A");
        var own = (FixedInput)a.AddComponent(new FixedInput { steer = 0.5f, throttle = 1f, brakes = 0.3f, handbrake = 1f, boost = true, shift = -1 });
        // Placed on a child object, to show that the whole hierarchy is searched and not only the
        // root.
        var onWheel = Provider(a.transform.Find("WheelFrontLeft")!.sceneObject, 0.25f);
        var b = TruckFactory.Build("B");
        Provider(b, -1f);
        var c = TruckFactory.Build("C");
        // Truck C has no providers, so its input is written by hand and must survive the frames.
        var written = c.GetComponent<VehicleController>()!.input;
        written.steer = 0.3f;
        written.shiftInto = -1;
        _host.RunFrames(3);

        var readA = a.GetComponent<VehicleController>()!.input;
        // The root's 0.5 and the wheel's 0.25 add up; B's -1 must not leak in.
        Assert.Equal(0.75f, readA.steer, 1e-5f);
        // The wheel's provider asks for no shift, and that must not override the -1 from the root.
        Assert.Equal((1f, 0.3f, 1f, true, -1), (readA.throttle, readA.brakes, readA.handbrake, readA.boost, readA.shiftInto));
        var readB = b.GetComponent<VehicleController>()!.input;
        Assert.Equal((-1f, 0f, VehicleInputProvider.NoShift), (readB.steer, readB.throttle, readB.shiftInto));
        Assert.Equal((0.3f, -1), (written.steer, written.shiftInto));

        own.enabled = false;
        onWheel.enabled = false;
        _host.Frame();
        // Losing its last enabled provider returns the truck to neutral, unlike C, which never had
        // one and keeps its written values.
        Assert.Equal((0f, 0f, 0f, false, VehicleInputProvider.NoShift), (readA.steer, readA.throttle, readA.handbrake, readA.boost, readA.shiftInto));
    }
}
