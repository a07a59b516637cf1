namespace RigCrush.Platform.Rendering;
/// <summary>
/// Something the render module draws as instances it lays out itself each frame (a particle
/// system's particles, a line's segments) rather than as one mesh at its transform. A source
/// registers with the module while it is enabled.
/// </summary>
internal interface IInstanceSource
{
    /// <summary>Adds this frame's instances; called once per rendered frame, after the cameras moved.</summary>
    void CollectInstances(InstanceSink sink);
}
