/*
 * Drives components in a headless engine to check what KTBehaviour gives them: static registry
 * entries, delayed callbacks, clean-up on destruction, screen scale factors and readiness. xUnit
 * builds a new instance of the class for each test case, so each starts with its own in-memory
 * preferences and host. Tests create components, move time with Frame or Advance, then read
 * counters or the static entries. The host is disposed before the preferences it was created
 * after.
 */
namespace RigCrush.Game.Tests.Core;

using RigCrush.Game.Core;
using RigCrush.Game.Scenes;
using RigCrush.Game.Screens;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Services;
using Xunit;

public sealed class KTBehaviourTests : IDisposable
{
    private readonly MemoryPrefs _prefs = new();
    private HeadlessHost _host = new();

    private HeadlessHost Host => _host;

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Counts runs of the clean-up hook, so a test can tell a missing run from a repeated one.
    /// </summary>
    private sealed class Probe : KTBehaviour
    {
        public int cleanUps;

        protected override void OnDestroyNotQuitting() => cleanUps++;
    }

    private Probe NewProbe() => new SceneObject("Probe").AddComponent<Probe>();

    [Fact]
    public void The_services_root_is_taken_by_the_first_component_created_after_it_exists()
    {
        NewProbe();
        Assert.False(KTBehaviour.ktManager.Exists());
        KTBootstrapper.ExecuteKTManager();
        // The assertion needs a component made after the root exists; the first probe came too
        // early to find it.
        NewProbe();
        Assert.Same(KTManager.instance, KTBehaviour.ktManager);
    }

    [Fact]
    public void Clean_up_runs_once_when_destroyed_in_play_and_never_during_shutdown()
    {
        var inPlay = NewProbe();
        var atQuit = NewProbe();
        Component.Destroy(inPlay.sceneObject);
        Host.Frame();
        // A second frame gives a repeated clean-up the chance to show as a count of 2.
        Host.Frame();
        Assert.Equal(1, inPlay.cleanUps);
        Host.Engine.Quit();
        Assert.Equal(0, atQuit.cleanUps);
    }

    [Fact]
    public void A_delayed_callback_on_game_time_waits_while_time_is_stopped()
    {
        var probe = NewProbe();
        int calls = 0;
        probe.InvokeCallback(1f, () => calls++);
        Time.timeScale = 0f;
        // Three seconds pass for the host but none on the game clock, so the 1 s delay has not
        // begun to run down.
        Host.Advance(3f);
        Assert.Equal(0, calls);
        Time.timeScale = 1f;
        // The extra 0.05 s leaves room for the delay to end on a frame boundary.
        Host.Advance(1.05f);
        Assert.Equal(1, calls);
        Host.Advance(2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_delayed_callback_on_real_time_runs_while_time_is_stopped()
    {
        var probe = NewProbe();
        int calls = 0;
        Time.timeScale = 0f;
        probe.InvokeCallback(1f, () => calls++, unscaleTIme: true);
        // 0.95 s and then 0.1 s more bracket the 1 s delay: still waiting at 0.95, done by 1.05.
        Host.Advance(0.95f);
        Assert.Equal(0, calls);
        Host.Advance(0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_zero_delay_never_calls_back_inside_the_call()
    {
        var probe = NewProbe();
        int calls = 0;
        probe.InvokeCallback(0f, () => calls++);
        Assert.Equal(0, calls);
        Host.Frame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_delayed_callback_is_dropped_with_its_object()
    {
        var probe = NewProbe();
        int calls = 0;
        probe.InvokeCallback(0.5f, () => calls++);
        // The object stays inactive for longer than the 0.5 s delay and is then active for another
        // second, so the callback must neither run while hidden nor resume afterwards.
        probe.sceneObject.SetActive(false);
        Host.Advance(1f);
        probe.sceneObject.SetActive(true);
        Host.Advance(1f);
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(1248, 2688, 1f, 1f)]
    [InlineData(624, 1344, 0.5f, 0.5f)]
    [InlineData(540, 960, 540f / 1248f, 960f / 2688f)]
    public void Screen_scale_factors_are_against_1248_by_2688(int width, int height, float w, float h)
    {
        // The default host goes before its replacement is built, and the field takes the new one
        // so that Dispose releases it. Width and height scale independently: 540 by 960 gives
        // about 0.433 and 0.357.
        _host.Dispose();
        _host = new HeadlessHost(width, height);
        Assert.Equal(w, KTBehaviour.ScreenScaleW(), 1e-6f);
        Assert.Equal(h, KTBehaviour.ScreenScaleH(), 1e-6f);
    }

    [Fact]
    public void IsInit_asks_for_the_five_game_entries_and_not_the_services_root()
    {
        Host.Engine.LoadScene(GameScene.Build); // no services root this time
        Host.Frame();
        Assert.False(KTBehaviour.ktManager.Exists());
        Assert.True(KTBehaviour.IsInit());
        Component.Destroy(KTBehaviour.cam.sceneObject);
        // The frame lets the destruction take effect before readiness is asked for again.
        Host.Frame();
        Assert.False(KTBehaviour.IsInit());
        Host.ClearErrors(); // the labels report the missing services root, as they should here
    }

    [Fact]
    public void The_last_manager_created_wins_its_registry_entry()
    {
        var first = new SceneObject("A").AddComponent<DataManager>();
        var second = new SceneObject("B").AddComponent<DataManager>();
        Assert.NotSame(first, second);
        Assert.Same(second, KTBehaviour.dataManager);
    }

    [Fact]
    public void Screens_show_and_hide_their_object_with_its_children()
    {
        var screen = new SceneObject("Screen").AddComponent<MenuLose>();
        var child = SceneObject.Create("Child", screen.transform);
        screen.Hide();
        Assert.False(child.activeInHierarchy);
        screen.Display();
        Assert.True(child.activeInHierarchy);
    }
}
