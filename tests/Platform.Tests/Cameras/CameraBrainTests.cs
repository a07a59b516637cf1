/*
 * Checks which virtual camera drives the real camera and how the view moves from one to the next.
 * The constructor puts a Camera and a CameraBrain on one object with a blend time of one second,
 * and Fixed creates virtual cameras with a position, priority and field of view. A choice or move
 * is read after the host has run at least one frame, either from the brain or from the transform
 * and lens of the driven object.
 */
namespace RigCrush.Platform.Tests.Cameras;

using System.Numerics;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class CameraBrainTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CameraBrain _brain;
    private readonly Camera _camera;

    public CameraBrainTests()
    {
        var world = new SceneObject("world camera");
        _camera = world.AddComponent<Camera>();
        _brain = world.AddComponent<CameraBrain>();
        _brain.defaultBlendTime = 1f;
    }

    public void Dispose() => _host.Dispose();

    private static VirtualCamera Fixed(string name, Vector3 at, int priority, float fov = 60f)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        var cam = obj.AddComponent<VirtualCamera>();
        // A fixed body leaves the camera where it was placed, so positions can be compared
        // exactly.
        cam.body = CameraBody.Fixed;
        cam.priority = priority;
        cam.fieldOfView = fov;
        return cam;
    }

    [Fact]
    public void Highest_live_priority_wins_and_ties_go_to_the_latest_activated()
    {
        var low = Fixed("low", new Vector3(0, 0, 0), 10);
        var high = Fixed("high", new Vector3(5, 0, 0), 20);
        _host.Frame();
        Assert.Same(high, _brain.ActiveVirtualCamera);

        // Has the same priority as the current winner, so only its later activation can decide.
        var tie = Fixed("tie", new Vector3(9, 0, 0), 20);
        _host.Frame();
        Assert.Same(tie, _brain.ActiveVirtualCamera);

        // The two leading cameras are taken out in different ways, by deactivating the object and
        // by disabling the component; both must drop out of the choice.
        tie.sceneObject.SetActive(false);
        high.enabled = false;
        _host.Frame();
        Assert.Same(low, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void The_first_camera_cuts_in_and_a_change_blends_over_the_blend_time()
    {
        var a = Fixed("a", new Vector3(0, 0, 0), 10, fov: 40f);
        _host.Frame();
        // The view is already in place after one frame, since there is no earlier camera to blend
        // from.
        Assert.Equal(Vector3.Zero, _brain.transform.position);
        Assert.Equal(40f, _camera.fieldOfView, 3);

        var b = Fixed("b", new Vector3(10, 0, 0), 20, fov: 80f);
        _host.Advance(0.5f);
        Assert.True(_brain.IsBlending);
        // Halfway through the blend the linear middle is X = 5 and a field of view of 60; the wide
        // ranges leave room for an easing curve.
        Assert.InRange(_brain.transform.position.X, 3f, 7f);
        Assert.InRange(_camera.fieldOfView, 52f, 68f);
        // 0.5 + 0.6 = 1.1 s, just past the blend time of one second.
        _host.Advance(0.6f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, _brain.transform.position.X, 3);
        Assert.Same(b, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Zero_blend_time_cuts_and_can_change_at_run_time()
    {
        Fixed("a", Vector3.Zero, 10);
        _host.Frame();
        // Changed after the first camera is live, so the brain has to read the value when the next
        // switch happens.
        _brain.defaultBlendTime = 0f;
        Fixed("b", new Vector3(10, 0, 0), 20);
        _host.Frame();
        Assert.Equal(10f, _brain.transform.position.X, 3);
    }

    [Fact]
    public void Framing_body_keeps_its_rotation_and_frames_the_target_with_its_offset()
    {
        var target = new SceneObject("truck").transform;
        target.position = new Vector3(0, 0, 50);
        var cam = Fixed("road", Vector3.Zero, 10);
        cam.body = CameraBody.Framing;
        // Without damping the camera reaches its place in a single frame, so one Frame is enough
        // before the check.
        cam.damping = 0f;
        cam.cameraDistance = 20f;
        cam.transform.rotation = Rotation.Euler(45f, 0f, 0f);
        cam.SetFollow(target, new Vector3(0.5f, 0f, 0f));
        _host.Frame();
        // The framed point is the target position plus the follow offset.
        var framed = new Vector3(0.5f, 0, 50);
        // The camera must sit 20 units behind that point along its own view direction; a distance
        // of zero checks the three axes at once.
        Assert.Equal(0f, Vector3.Distance(framed - cam.transform.forward * 20f, cam.transform.position), 3);
        // Following the target may move the camera but must not turn it away from its 45 degree
        // pitch.
        Assert.Equal(45f, cam.transform.eulerAngles.X, 2);
    }
}
