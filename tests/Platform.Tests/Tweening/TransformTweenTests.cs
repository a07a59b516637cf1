/*
 * Plays tweens on a scene object's transform inside a HeadlessHost, so they advance with the
 * host's frames and not through direct runner updates. The host is a field initialiser, so it
 * exists before the constructor creates the box, and it is disposed after the test.
 */
namespace RigCrush.Platform.Tests.Tweening;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tweening;
using Xunit;

public sealed class TransformTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Transform _box;

    public TransformTweenTests() => _box = new SceneObject("box").transform;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Move_reaches_its_end_on_game_time()
    {
        _box.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        _host.Advance(0.5f);
        // At 10 units per second the tolerance of 0.2 allows the time to be 0.02 seconds off.
        Assert.Equal(5f, _box.position.X, 0.2f);
        _host.Advance(0.6f);
        Assert.Equal(10f, _box.position.X, 1e-4f);
    }

    [Fact]
    public void Local_axis_add_turns_a_full_circle_and_loops_seamlessly()
    {
        // 360 degrees in 6 seconds are 60 per second, so 1.5 seconds give 90, and a further full
        // loop must come back to 90.
        _box.DOLocalRotate(new Vector3(0, 360, 0), 6f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
        _host.Advance(1.5f);
        Assert.Equal(90f, _box.localEulerAngles.Y, 1f);
        _host.Advance(6f);
        Assert.Equal(90f, _box.localEulerAngles.Y, 1f);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 2f)]
    public void Kill_by_transform_stops_or_completes(bool complete, float expectedScale)
    {
        _box.DOScale(2f, 1f).SetEase(Ease.Linear);
        _host.Advance(0.2f);
        int killed = _box.DOKill(complete);
        _host.Advance(1f);
        Assert.Equal(1, killed);
        // Growing from 1 to 2 in a second, the scale is near 1.2 when killed and must still be
        // there a second later.
        if (!complete) Assert.InRange(_box.localScale.X, 1.1f, 1.3f);
        else Assert.Equal(expectedScale, _box.localScale.X, 1e-4f);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_silently()
    {
        bool completed = false;
        _box.DOMoveX(5f, 1f).OnComplete(() => completed = true);
        _host.Advance(0.2f);
        SceneObject.Destroy(_box.sceneObject);
        // This runs past the tween's normal end, so an OnComplete that was still alive would have
        // fired.
        _host.Advance(1.5f);
        Assert.False(completed);
        _host.AssertNoErrors();
    }
}
