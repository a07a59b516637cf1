namespace RigCrush.Bench.Physics;

using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;

/// <summary>The boxes as the game makes them: objects with a Rigidbody and a BoxCollider, stepped by the engine's frame.</summary>
internal sealed class LayerWorld : IBenchWorld
{
    private readonly Engine _engine = new();
    private readonly List<Rigidbody> _bodies = new();

    public LayerWorld(int count)
    {
        _engine.Time.fixedDeltaTime = RestingBoxes.StepSeconds;
        _engine.LoadScene(() =>
        {
            var ground = new SceneObject("Ground");
            ground.transform.position = RestingBoxes.GroundCenter;
            ground.AddComponent<BoxCollider>().size = RestingBoxes.GroundSize;
            foreach (var center in RestingBoxes.Centers(count))
            {
                var box = new SceneObject("Box");
                box.transform.position = center;
                box.AddComponent<BoxCollider>();
                _bodies.Add(box.AddComponent<Rigidbody>());
            }
        });
    }

    public string Name => "engine components";

    /// <summary>One frame of exactly one fixed step: transforms in, step, transforms out, triggers.</summary>
    public void Step() => _engine.Step(RestingBoxes.StepSeconds);

    public int Sleeping => _bodies.Count(b => b.IsSleeping());

    public void Dispose() => _engine.Dispose();
}
