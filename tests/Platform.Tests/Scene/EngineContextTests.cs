/*
 * Checks that state reached through static members, such as SDK services, app facts, registered
 * templates and combined vehicle input, belongs to the running engine. The tests start and dispose
 * hosts themselves instead of sharing one in a field, because the moment an engine begins or ends
 * is what they examine.
 */
namespace RigCrush.Platform.Tests.Scene;

using RigCrush.Platform.App;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Vehicles;
using Xunit;

// Inside the namespace, so the engine's Resources facade wins over the test folder of that name.

public sealed class EngineContextTests
{
    private sealed class Steering : VehicleInputProvider
    {
        /// <summary>
        /// The only input that is not neutral, so a combined steer of 0.5 can be traced to this
        /// provider.
        /// </summary>
        public override float GetSteerInput() => 0.5f;
        public override float GetThrottleInput() => 0f;
        public override float GetBrakeInput() => 0f;
        public override float GetHandbrakeInput() => 0f;
        public override bool GetBoostInput() => false;
        public override int GetShiftInto() => NoShift;
    }

    [Fact]
    public void Nothing_an_engine_was_given_survives_its_disposal()
    {
        var haptics = new HapticsStandIn();
        var facts = new AppInfo { Version = "9.9.9" };
        var template = new Prefab("T", () => new SceneObject("T"));
        // The block disposes this host before the next one starts, so anything still found
        // afterwards has leaked from one engine into another.
        using (var host = new HeadlessHost())
        {
            Sdks.Haptics = haptics;
            AppInfo.Current = facts;
            Resources.Register("Context/T", template);
            new SceneObject("Driver").AddComponent<Steering>();
            host.Frame();
            Assert.Equal(0.5f, VehicleInputProvider.CombinedSteerInput);
        }
        using var next = new HeadlessHost();
        Assert.NotSame(haptics, Sdks.Haptics);
        Assert.NotSame(facts, AppInfo.Current);
        Assert.Null(Resources.Load<Prefab>("Context/T"));
        Assert.Equal(0f, VehicleInputProvider.CombinedSteerInput);
    }

    [Fact]
    public void What_is_installed_before_an_engine_starts_is_taken_over_by_it()
    {
        var haptics = new HapticsStandIn();
        // Set while this test has no engine running; the host created next must adopt it rather
        // than install its own.
        Sdks.Haptics = haptics;
        using var host = new HeadlessHost();
        Assert.Same(haptics, Sdks.Haptics);
    }

    [Fact]
    public void A_template_can_be_unregistered()
    {
        using var host = new HeadlessHost();
        Resources.Register("Context/U", new Prefab("U", () => new SceneObject("U")));
        // Unregistering ignores case, as loading does, and reports whether something was removed,
        // so the second call gives false.
        Assert.True(Resources.Unregister("context/u"));
        Assert.Null(Resources.Load<Prefab>("Context/U"));
        Assert.False(Resources.Unregister("Context/U"));
    }
}
