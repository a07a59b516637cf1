/*
 * Checks when scene objects and their behaviours receive callbacks: on creation, activation,
 * destruction, instantiation and scene loading. Probes write each callback into a journal list
 * that the test owns and may share between several probes, so the order of its entries is the
 * order of the calls across objects. Some callbacks fire inside the call that causes them, such as
 * AddComponent or SetActive, while others wait for _host.Frame, and the asserts are placed to tell
 * the two apart.
 */
namespace RigCrush.Platform.Tests.Scene;

using System.Collections;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Records every callback it receives into a shared journal.</summary>
    private class Probe : Behaviour
    {
        public List<string> Journal = new();
        public string Id = "p";
        public Action<Probe>? OnUpdate;
        private void Note(string what) => Journal.Add($"{Id}.{what}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        /// <summary>
        /// Notes the call before running the hook, so the entry is there even when the hook throws
        /// or destroys the object.
        /// </summary>
        protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class DerivedProbe : Probe
    {
        protected internal override void Awake()
        {
            base.Awake();
            Journal.Add("derived.Awake");
        }
    }

    /// <summary>
    /// Journal and id are set before AddComponent because on an active object that call runs Awake
    /// and OnEnable at once; set later, those entries would go to the probe's own default list.
    /// </summary>
    private static Probe Attach(SceneObject obj, List<string> journal, string id = "p")
    {
        var p = new Probe { Journal = journal, Id = id };
        obj.AddComponent(p);
        return p;
    }

    [Fact]
    public void First_frame_runs_start_then_fixed_then_update_then_late()
    {
        var journal = new List<string>();
        Attach(new SceneObject("a"), journal);
        // A frame of this length holds exactly one fixed step, so FixedUpdate appears once in the
        // expected list.
        _host.FrameSeconds = 0.02f;
        _host.Frame();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void Created_inactive_awakes_only_when_activated()
    {
        var journal = new List<string>();
        var obj = new SceneObject("a");
        // Deactivated before the probe is attached, which holds back its Awake.
        obj.SetActive(false);
        Attach(obj, journal);
        _host.RunFrames(3);
        Assert.Empty(journal);
        obj.SetActive(true);
        // Activation runs Awake and OnEnable at once, while Start waits for the next frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        _host.Frame();
        Assert.Contains("p.Start", journal);
    }

    [Fact]
    public void Inactive_parent_keeps_child_asleep_and_child_follows_parent()
    {
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = SceneObject.Create("child", parent.transform);
        Attach(child, journal);
        parent.SetActive(false);
        // The child's own flag stays true; whether it is active in the hierarchy also depends on
        // its parents.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], journal);
        parent.SetActive(true);
        // Waking again repeats only OnEnable, since Awake has already run.
        Assert.Equal("p.OnEnable", journal[^1]);
    }

    [Fact]
    public void Destroy_during_update_takes_effect_at_end_of_frame()
    {
        var journal = new List<string>();
        var obj = new SceneObject("a");
        var child = SceneObject.Create("child", obj.transform);
        var p = Attach(obj, journal);
        Attach(child, journal, "c");
        // Destroys the object from within its own Update, the moment when an immediate teardown
        // would cut the frame short.
        p.OnUpdate = self => SceneObject.Destroy(self.sceneObject);
        _host.Frame();
        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(obj.Exists());
        Assert.False(p.Exists());
        // The rest of the frame still ran for the doomed objects, then both were torn down.
        Assert.Contains("p.LateUpdate", journal);
        Assert.Contains("c.OnDestroy", journal);
        // The parent's OnDestroy is the last entry, so the child was torn down before it.
        Assert.Equal("p.OnDestroy", journal[^1]);
        Assert.DoesNotContain(obj, _host.Engine.Roots);
        journal.Clear();
        _host.Frame();
        Assert.Empty(journal);
    }

    [Fact]
    public void Subclass_runs_base_step_first()
    {
        var journal = new List<string>();
        new SceneObject("a").AddComponent(new DerivedProbe { Journal = journal });
        Assert.Equal(["p.Awake", "derived.Awake", "p.OnEnable"], journal);
    }

    [Fact]
    public void Instantiate_awakes_after_the_factory_has_wired_fields()
    {
        var journal = new List<string>();
        // The objects built here are active, yet Awake is held back until the factory returns.
        // Code in Awake can therefore rely on fields and children wired anywhere in the factory.
        var prefab = new Prefab("Thing", () =>
        {
            var root = new SceneObject();
            Attach(root, journal, "root");
            var child = SceneObject.Create("child", root.transform);
            Attach(child, journal, "child");
            journal.Add("built");
            return root;
        });
        var parent = new SceneObject("parent");
        var obj = SceneObject.Instantiate(prefab, parent.transform);
        // The factory gave its root no name, so this one comes from the prefab.
        Assert.Equal("Thing", obj.name);
        Assert.Same(parent.transform, obj.transform.parent);
        // The parent goes first, and each object finishes Awake and OnEnable before the next one
        // begins.
        Assert.Equal(["built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_but_deactivating_drops_coroutines()
    {
        var journal = new List<string>();
        var obj = new SceneObject("a");
        var p = Attach(obj, journal);
        int ticks = 0;
        // Never ends by itself and counts one tick each time it is resumed, so ticks shows whether
        // the engine still runs it.
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        p.StartCoroutine(Count());
        _host.Frame();
        p.enabled = false;
        journal.Clear();
        _host.RunFrames(2);
        Assert.DoesNotContain("p.Update", journal);
        int afterDisable = ticks;
        // Three frames have passed, two of them with the behaviour disabled. A lower bound is
        // used, so the test does not fix whether StartCoroutine runs the first step at once.
        Assert.True(afterDisable >= 3, "a disabled behaviour keeps its coroutines");
        obj.SetActive(false);
        // Switched back on before any frame runs: a coroutine that was merely paused would go on
        // ticking, so an unchanged count proves it was dropped.
        obj.SetActive(true);
        int afterDeactivate = ticks;
        _host.RunFrames(3);
        Assert.Equal(afterDeactivate, ticks);
    }

    [Fact]
    public void Exception_in_a_callback_is_logged_with_the_path_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var parent = new SceneObject("root");
        var bad = Attach(SceneObject.Create("bad", parent.transform), journal, "bad");
        Attach(new SceneObject("good"), journal, "good");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        _host.Frame();
        // LateUpdate of the other object comes after the throwing Update, so the exception did not
        // end the frame.
        Assert.Contains("good.LateUpdate", journal);
        Assert.Contains(_host.Errors, e => e.Contains("root/bad") && e.Contains("boom"));
        _host.ClearErrors(); // seen: the error was expected
    }

    [Fact]
    public void Load_scene_keeps_persistent_roots_only()
    {
        var keep = new SceneObject("services");
        SceneObject.DontDestroyOnLoad(keep);
        var drop = new SceneObject("level");
        // The old roots go and the new scene is built within this call, so the asserts need no
        // frame in between.
        _host.Engine.LoadScene(() => new SceneObject("fresh"));
        Assert.False(drop.Exists());
        Assert.True(keep.Exists());
        Assert.NotNull(SceneObject.Find("fresh"));
    }

    [Fact]
    public void Component_queries_search_depth_first_and_skip_inactive_unless_asked()
    {
        var root = new SceneObject("root");
        var a = SceneObject.Create("a", root.transform);
        var a1 = SceneObject.Create("a1", a.transform);
        var b = SceneObject.Create("b", root.transform);
        var pa1 = a1.AddComponent<Marker>();
        var pb = b.AddComponent<Marker>();
        // Both a1 and b carry a marker. The search goes down through a before it turns to b, so
        // the deeper a1 wins.
        Assert.Same(pa1, root.GetComponentInChildren<Marker>());
        // Hides a1 through its parent, although a1's own flag is still set.
        a.SetActive(false);
        Assert.Same(pb, root.GetComponentInChildren<Marker>());
        Assert.Same(pa1, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        // The search upwards starts at the object itself, so b finds its own marker.
        Assert.Same(pb, b.GetComponentInParent<Marker>());
        Assert.Same(root.transform, a1.transform.root);
        Assert.Same(a1.transform, root.transform.Find("a/a1"));
    }

    private sealed class Marker : Behaviour { }
}
