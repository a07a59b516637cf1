namespace RigCrush.Bench.Physics;
/// <summary>One way of simulating <see cref="RestingBoxes"/>.</summary>
internal interface IBenchWorld : IDisposable
{
    string Name { get; }

    /// <summary>Advances by one step of <see cref="RestingBoxes.StepSeconds"/>.</summary>
    void Step();

    /// <summary>How many of the boxes sleep.</summary>
    int Sleeping { get; }
}
