/*
 * Checks how TweenRunner holds tweens: adding, updating, killing by target, and coping with
 * callbacks that throw or change the list during an update. Tweens made through Tweens join the
 * current runner at once and count from then on, and they move only when the test calls Update. A
 * runner drops what has ended or failed while the others play on. The final test checks that
 * steady play allocates nothing.
 */
namespace RigCrush.Platform.Tests.Tweening;

using RigCrush.Platform.Tweening;
using Xunit;

public sealed class TweenRunnerTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetWithOrWithoutCompleting(bool complete)
    {
        var runner = TestRunner.Start();
        object crate = new(), other = new();
        float x = 0f, y = 0f, z = 0f;
        var completed = new List<string>();
        var killed = new List<string>();
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(crate)
            .OnComplete(() => completed.Add("x")).OnKill(() => killed.Add("x"));
        // With its delay of 5 this tween is still waiting when the kill comes, which covers tweens
        // that have not started moving.
        Tweens.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(crate).SetDelay(5f)
            .OnComplete(() => completed.Add("y")).OnKill(() => killed.Add("y"));
        Tweens.To(() => z, v => z = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(other);
        runner.Update(0.25f, 0.25f);

        Assert.True(runner.IsTweening(crate));
        Assert.Equal(2, runner.Kill(crate, complete));

        Assert.False(runner.IsTweening(crate));
        Assert.Equal(complete ? 10f : 2.5f, x, Tolerance);
        Assert.Equal(complete ? 10f : 0f, y, Tolerance); // completing skips the delay
        Assert.Equal(complete ? ["x", "y"] : [], completed);
        // OnKill runs in both cases, OnComplete only when the kill also completes.
        Assert.Equal(["x", "y"], killed);

        runner.Update(0.25f, 0.25f);
        Assert.Equal(complete ? 10f : 2.5f, x, Tolerance); // killed tweens stay put
        // The other target's tween was not touched: two updates of 0.25 took it to 5.
        Assert.Equal(5f, z, Tolerance);
        Assert.True(runner.IsTweening(other));
        Assert.Equal(1, runner.Count);
        Assert.Equal(0, runner.Kill(crate));
    }

    [Fact]
    public void KillAllReachesTweensAddedThisFrame()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f);
        runner.Update(0.1f, 0.1f);
        Tweens.To(() => x, v => x = v, 1f, 1f);
        Tweens.DelayedCall(1f, () => { });

        // One tween has been updated and two were added since; the count and KillAll must include
        // both kinds.
        Assert.Equal(3, runner.Count);
        Assert.Equal(3, runner.KillAll());
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void TweensAddedByACallbackStartOnTheNextUpdate()
    {
        var runner = TestRunner.Start();
        float a = 0f, b = 0f;
        Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear));

        runner.Update(1f, 1f);
        // The new tween is already in the runner but gets none of the time of the update in which
        // it was added.
        Assert.Equal(0f, b);
        Assert.Equal(1, runner.Count);

        runner.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, b, Tolerance);
    }

    [Fact]
    public void KillingFromACallbackDuringTheUpdateIsSafe()
    {
        var runner = TestRunner.Start();
        object later = new();
        float a = 0f, b = 0f, c = 0f;
        Tween? self = null;
        self = Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            runner.Kill(later);  // a tween further down the list
            self!.Kill();        // and itself
        });
        Tweens.To(() => b, v => b = v, 1f, 1f).SetTarget(later);
        Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear);

        runner.Update(0.5f, 0.5f);

        // The setter runs before OnUpdate, so a keeps its 0.5. The second tween was killed before
        // its turn and never wrote b, while the third still played in the same update.
        Assert.Equal((0.5f, 0f, 0.5f), (a, b, c));
        Assert.Equal(1, runner.Count);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndPlayGoesOn()
    {
        var runner = TestRunner.Start();
        using var log = new TestRunner.LoggedErrors();
        float a = 0f, b = 0f;
        bool completed = false;
        Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => throw new InvalidOperationException("update failed"))
            .OnComplete(() => completed = true);
        Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);

        runner.Update(0.5f, 0.5f);
        runner.Update(0.5f, 0.5f);

        Assert.True(completed);
        Assert.Equal((1f, 1f), (a, b));
        // One error per update: a throwing OnUpdate neither stops the tween nor gets removed, so
        // it throws again the second time.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains("update failed", log.Errors[0]);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void ATweenWhoseSetterFailsIsDroppedAndTheOthersPlayOn()
    {
        var runner = TestRunner.Start();
        using var log = new TestRunner.LoggedErrors();
        float b = 0f;
        int sets = 0;
        Tweens.To(() => 0f, _ => { sets++; throw new ObjectDisposedException("crate"); }, 1f, 1f).SetTarget("crate");
        Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);

        runner.Update(0.5f, 0.5f);
        runner.Update(0.25f, 0.25f);

        // Unlike a failing callback, a failing setter ends its tween, so the second update does
        // not call it again.
        Assert.Equal(1, sets);
        Assert.Equal(0.75f, b, Tolerance);
        Assert.Contains("crate", Assert.Single(log.Errors));
        Assert.Equal(1, runner.Count);
    }

    [Fact]
    public void ATweenPlaysInOneRunnerOnly()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f);
        runner.Add(tween); // already here: nothing changes

        Assert.Equal(1, runner.Count);
        // A tween held by one runner is refused by another; otherwise both would advance it.
        Assert.Throws<ArgumentException>(() => new TweenRunner().Add(tween));
        tween.Kill();
        // A killed tween cannot be brought back by adding it again.
        Assert.Throws<ArgumentException>(() => runner.Add(tween));
    }

    [Fact]
    public void WithoutACurrentRunnerTweensWaitToBeAdded()
    {
        // With no current runner, Tweens.To has nowhere to register the tween, so it stays idle
        // until it is added by hand.
        TweenRunner.Current = null;
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var runner = new TweenRunner();

        runner.Update(0.5f, 0.5f);
        Assert.Equal(0f, x);
        runner.Add(tween);
        runner.Update(0.5f, 0.5f);
        // Only the time after Add counts; had the earlier update counted too, x would be 1.
        Assert.Equal(0.5f, x, Tolerance);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        var runner = TestRunner.Start();
        float x = 0f, y = 0f;
        int updates = 0;
        // The mix covers looping, yoyo, built-in and custom easing, links, and a looping sequence
        // with nested tweens, so an allocation on one of those paths shows up.
        Tweens.To(() => x, v => x = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutElastic).OnUpdate(() => updates++);
        Tweens.To(() => y, v => y = v, 1f, 0.7f).SetLoops(-1).SetEase(t => t * t).SetLink(() => true).SetUpdate(true);
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 2f, 0.2f))
            .Join(Tweens.To(() => y, v => y = v, 2f, 0.4f).SetLoops(2, LoopType.Yoyo))
            .AppendCallback(() => updates++)
            .SetLoops(-1);
        // These updates take first-time costs such as compilation and list growth out of the
        // measurement.
        for (int i = 0; i < 100; i++) runner.Update(1f / 60f, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) runner.Update(1f / 60f, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: zero bytes mean something only if the tweens really played
        // throughout.
        Assert.True(updates > 1000);
    }
}
