/*
 * Holds the virtual cameras and brains that are enabled; they add and remove themselves in
 * OnEnable and OnDisable. Once a frame the cameras are posed first and the brains applied second,
 * because a brain copies the winner's transform.
 */
namespace RigCrush.Platform.Cameras;

using RigCrush.Platform.Scene;

/// <summary>After LateUpdate: moves every live virtual camera, then lets each brain show the winner.</summary>
public sealed class CameraModule : IEngineModule
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();

    /// <summary>
    /// A camera listed twice would be damped twice a frame, and one Unregister would leave a copy
    /// behind.
    /// </summary>
    internal void Register(VirtualCamera cam) { if (!_cameras.Contains(cam)) _cameras.Add(cam); }
    internal void Unregister(VirtualCamera cam) => _cameras.Remove(cam);
    internal void Register(CameraBrain brain) { if (!_brains.Contains(brain)) _brains.Add(brain); }
    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The live camera with the highest priority; ties go to the most recently activated.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var cam in _cameras)
        {
            if (!cam.IsLive) continue;
            // With priorities 5, 10 and 10, the later activated of the two tens wins, whatever
            // their order in the list.
            if (best is null || cam.priority > best.priority
                || (cam.priority == best.priority && cam.ActivationOrder > best.ActivationOrder))
                best = cam;
        }
        return best;
    }

    public void AfterLateUpdate(float scaledDelta, float unscaledDelta)
    {
        // Losing cameras move too, so one that wins later is already following its target.
        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i].IsLive) _cameras[i].UpdatePose(scaledDelta);
        // Null when none is live; the brains then leave their pose alone.
        var best = Best();
        for (int i = 0; i < _brains.Count; i++) _brains[i].Apply(best, scaledDelta);
    }

    public void Clear()
    {
        _cameras.Clear();
        _brains.Clear();
    }
}
