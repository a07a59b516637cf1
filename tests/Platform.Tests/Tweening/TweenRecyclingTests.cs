/*
 * Checks the reuse of tweens and sequences marked with SetRecyclable. A tween becomes spare only
 * after it has ended and a later update has dropped it from the runner, so the tests run an extra
 * update before asking for the next one. Reuse is shown by reference identity, and a clean reset
 * by comparing settings, values and callbacks. The last test measures that reuse allocates no
 * memory.
 */
namespace RigCrush.Platform.Tests.Tweening;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tweening;
using Xunit;

public sealed class TweenRecyclingTests
{
    private const float Tolerance = 1e-4f;

    private sealed class Box
    {
        public float x;
    }

    /// <summary>
    /// The static lambdas capture nothing and get the box as an argument, so no closure is created
    /// per tween, and the box also becomes the tween's Target.
    /// </summary>
    private static Tweener<float> MoveX(Box box, float end, float duration) =>
        Tweens.To(box, static b => ((Box)b).x, static (b, v) => ((Box)b).x = v, end, duration);

    [Fact]
    public void A_recyclable_tween_serves_the_next_one_fresh_once_it_has_ended()
    {
        var runner = TestRunner.Start();
        Box first = new(), second = new() { x = 100f };
        int firstDone = 0;
        // Ease, delay, loops and callback are all set away from their defaults, so anything left
        // over would show in the next tween. It ends at 0.5 + 3 = 3.5 seconds.
        var old = MoveX(first, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => firstDone++).SetRecyclable();
        runner.Update(5f, 5f);
        Assert.Equal(1, firstDone);
        runner.Update(0.1f, 0.1f); // dropped by the runner: now spare

        var next = MoveX(second, 110f, 2f);

        Assert.Same(old, next);
        Assert.Same(second, next.Target);
        Assert.True(next.IsActive);
        Assert.False(next.IsComplete);
        // Apart from the duration passed in, these are the defaults of a new tween.
        Assert.Equal((2f, 0f, 1, Ease.OutQuad), (next.Duration, next.Delay, next.Loops, next.Ease));
        runner.Update(0f, 0f);
        runner.Update(2f, 2f);
        Assert.Equal(110f, second.x, Tolerance); // read its own start, reached its own end
        Assert.Equal(10f, first.x, Tolerance); // the first box is left alone
        Assert.Equal(1, firstDone); // nor do the first tween's callbacks come along
    }

    [Fact]
    public void A_tween_not_set_recyclable_stays_killed_and_is_never_served_again()
    {
        var runner = TestRunner.Start();
        var box = new Box();
        var old = MoveX(box, 1f, 0.1f);
        runner.Update(1f, 1f);
        runner.Update(1f, 1f);

        var next = MoveX(box, 2f, 0.1f);

        Assert.NotSame(old, next);
        Assert.False(old.IsActive);
        Assert.True(old.IsComplete);
    }

    [Fact]
    public void A_recyclable_sequence_comes_back_empty_with_its_recyclable_tweens()
    {
        var runner = TestRunner.Start();
        Box a = new(), b = new();
        var nestedRecyclable = MoveX(a, 1f, 0.5f).SetRecyclable();
        var nestedKept = MoveX(b, 1f, 0.5f);
        var sequence = Tweens.Sequence().Append(nestedRecyclable).Append(nestedKept).SetRecyclable();
        runner.Update(0f, 0f);
        runner.Update(2f, 2f);
        runner.Update(0.1f, 0.1f);

        var nextSequence = Tweens.Sequence();
        var nextTween = MoveX(new Box(), 1f, 1f);
        var another = MoveX(new Box(), 1f, 1f);

        Assert.Same(sequence, nextSequence);
        Assert.Equal(0f, nextSequence.Duration);
        // Ending the sequence released the nested tween that was marked recyclable, and the first
        // MoveX afterwards receives it. The unmarked one stays out of reuse although its sequence
        // was recycled.
        Assert.Same(nestedRecyclable, nextTween);
        Assert.NotSame(nestedKept, another);
        Assert.False(nestedKept.IsActive);
    }

    [Fact]
    public void Recycled_transform_tweens_start_and_end_without_allocating()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("Crate").transform;
        void Squash() => t.DOScale(0.5f, 0.1f).SetEase(Ease.OutBounce).SetRecyclable();
        // Warm-up rounds: first-time costs such as compiling and filling the pool must fall
        // outside the measured part. The ten frames have to outlast the 0.1 second tween so that
        // it is spare for the next round.
        for (int i = 0; i < 3; i++)
        {
            Squash();
            host.RunFrames(10);
        }

        // The counter covers only the current thread, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Without this reset the tween would start at its end value, and the final scale check
            // would prove little.
            t.localScale = Vector3.One;
            Squash();
            host.RunFrames(10);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(new Vector3(0.5f), t.localScale);
    }
}
