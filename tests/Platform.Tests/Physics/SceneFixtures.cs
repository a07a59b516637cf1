namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;

/// <summary>A headless engine stepping one fixed step per frame, plus builders for physics objects.</summary>
internal sealed class PhysicsHost : IDisposable
{
    public HeadlessHost Host { get; } = new() { FrameSeconds = 0.02f };

    public void Frames(int count, Action? beforeEach = null)
    {
        for (int i = 0; i < count; i++)
        {
            beforeEach?.Invoke();
            Host.Frame();
        }
    }

    /// <summary>A static slab whose top face is y = 0.</summary>
    public SceneObject Ground(int layer = 0)
    {
        var ground = new SceneObject("Ground") { layer = layer };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        return ground;
    }

    /// <summary>A unit cube (scaled by <paramref name="size"/>), with a rigidbody unless <paramref name="static"/>.</summary>
    public SceneObject Cube(string name, Vector3 at, bool @static = false, bool kinematic = false, bool trigger = false, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        obj.transform.localScale = new Vector3(size);
        obj.AddComponent<BoxCollider>().isTrigger = trigger;
        if (!@static) obj.AddComponent<Rigidbody>().isKinematic = kinematic;
        return obj;
    }

    public void Dispose()
    {
        try
        {
            Host.AssertNoErrors();
        }
        finally
        {
            Host.Dispose();
        }
    }
}

/// <summary>Writes down every trigger callback its object receives.</summary>
internal sealed class TriggerJournal : Behaviour
{
    public readonly List<(TriggerPhase phase, Collider other)> Calls = new();

    public TriggerPhase[] Phases => Calls.Select(c => c.phase).ToArray();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add((TriggerPhase.Enter, other));
    protected internal override void OnTriggerStay(Collider other) => Calls.Add((TriggerPhase.Stay, other));
    protected internal override void OnTriggerExit(Collider other) => Calls.Add((TriggerPhase.Exit, other));
}
