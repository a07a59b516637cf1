/*
 * Checks how sequences place, drive, loop and kill their tweens and callbacks. TestRunner.Start
 * makes a fresh runner current, and it must come before the tweens are built, because Tweens hands
 * them to the current runner. Time moves only through Update, which takes game time and real time,
 * so one call can jump over several tweens and loops. Many tests use such a jump and expect the
 * values and callback counts that playing up to that time should give.
 */
namespace RigCrush.Platform.Tests.Tweening;

using RigCrush.Platform.Tweening;
using Xunit;

public sealed class SequenceTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// A class, so that the lambdas in Build and the test's assertions work on the same fields.
    /// </summary>
    private sealed class Box
    {
        public float x, y, z;
    }

    /// <summary>
    /// x: 0→10 over 0..1, then →20 over 2..3; y: 0→10 over 0..2 (joined); z: 0→10 over 0.5..1.5
    /// (inserted); a wait to 4; callbacks at 1.5 and at the end.
    /// </summary>
    private static Sequence Build(Box box, List<string> events) =>
        Tweens.Sequence()
            .Append(Linear(() => box.x, v => box.x = v, 10f, 1f).OnComplete(() => events.Add("x1")))
            .Join(Linear(() => box.y, v => box.y = v, 10f, 2f))
            .Append(Linear(() => box.x, v => box.x = v, 20f, 1f).OnComplete(() => events.Add("x2")))
            .Insert(0.5f, Linear(() => box.z, v => box.z = v, 10f, 1f))
            .InsertCallback(1.5f, () => events.Add("1.5"))
            .AppendInterval(1f)
            .AppendCallback(() => events.Add("end"))
            .OnComplete(() => events.Add("done"));

    /// <summary>
    /// Linear easing makes expected values proportional to time. The start is not passed in: it is
    /// read through the getter when the tween begins, so a second tween on the same value continues
    /// from where the first ended.
    /// </summary>
    private static Tweener<float> Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.To(get, set, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// At 1.75 the first x tween has ended and the second has not begun: Append places it after the
    /// longer joined y tween, at 2. So x rests at 10, y is 10 * 1.75 / 2 = 8.75, and z has been
    /// done since 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 2.5f, 0f)]
    [InlineData(1.0f, 10f, 5f, 5f)]
    [InlineData(1.75f, 10f, 8.75f, 10f)]
    [InlineData(2.5f, 15f, 10f, 10f)]  // the second x tween starts from where the first ended
    [InlineData(3.5f, 20f, 10f, 10f)]
    public void AppendJoinAndInsertPlaceTweensOnTheTimeline(float time, float x, float y, float z)
    {
        var runner = TestRunner.Start();
        var box = new Box();
        var sequence = Build(box, []);

        runner.Update(time, time);

        // Two seconds for the joined pair, one for the second x tween and one for the interval;
        // the inserted items lie within that and add nothing.
        Assert.Equal(4f, sequence.Duration);
        Assert.Equal(x, box.x, Tolerance);
        Assert.Equal(y, box.y, Tolerance);
        Assert.Equal(z, box.z, Tolerance);
    }

    [Fact]
    public void OneLongFrameFiresEveryCallbackOnceInTimelineOrder()
    {
        var runner = TestRunner.Start();
        var box = new Box();
        var events = new List<string>();
        var sequence = Build(box, events);

        runner.Update(100f, 100f);
        // The first update already ran far past the end at 4; the second shows that a finished
        // sequence fires nothing again.
        runner.Update(100f, 100f);

        Assert.Equal(["x1", "1.5", "x2", "end", "done"], events);
        Assert.Equal((20f, 10f, 10f), (box.x, box.y, box.z));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void TheSequenceDrivesItsTweensNotTheRunner()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        var inner = Linear(() => x, v => x = v, 1f, 1f);
        var sequence = Tweens.Sequence().Append(inner);

        runner.Update(0.25f, 0.25f);
        // The inner tween joined the runner when it was created and Append took it out again, so
        // the one entry left is the sequence.
        Assert.Equal(1, runner.Count);
        Assert.False(runner.IsTweening(inner));

        sequence.Pause();
        runner.Update(0.25f, 0.25f);
        // Time that passes during the pause is not made up, so x keeps the value from the first
        // update.
        Assert.Equal(0.25f, x, Tolerance);

        sequence.Kill();
        Assert.False(inner.IsActive);
    }

    /// <summary>
    /// One loop lasts a second. Restart at 2.5 has crossed the end twice and is halfway through the
    /// third loop, so x is 5. Yoyo at 2.5 is going forward again and has crossed the end going
    /// forward only once, at 1; its second count comes at 3. A time of 9 stops at the end of the
    /// third loop.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f, 2)]
    [InlineData(LoopType.Restart, 2.0f, 0f, 2)]  // the third loop has just begun
    [InlineData(LoopType.Restart, 9f, 10f, 3)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f, 1)]     // back down: the callback at the end is not crossed again
    [InlineData(LoopType.Yoyo, 2.5f, 5f, 1)]
    [InlineData(LoopType.Yoyo, 9f, 10f, 2)]
    public void SequencesLoopAndCarryTheOvershoot(LoopType type, float time, float x, int endCallbacks)
    {
        var runner = TestRunner.Start();
        float value = 0f;
        int ends = 0;
        var sequence = Tweens.Sequence()
            .Append(Linear(() => value, v => value = v, 10f, 1f))
            .AppendCallback(() => ends++)
            .SetLoops(3, type);

        runner.Update(time, time);

        Assert.Equal(x, value, Tolerance);
        Assert.Equal(endCallbacks, ends);
        Assert.Equal(time >= 3f, !sequence.IsActive);
    }

    /// <summary>
    /// A pass lasts two seconds. At 2.5 the way back has run for 0.5, taking x from 20 to 15; at
    /// 3.5 it is halfway through the first tween, at 5. This needs both tweens to keep their own
    /// start, 0 and 10, although they write the same value.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 15f)]
    [InlineData(2.5f, 15f)]  // on the way back, through the second tween
    [InlineData(3.5f, 5f)]   // and back through the first
    [InlineData(9f, 0f)]
    public void YoyoPlaysAValueSharedByTweensBackThroughEachOfThem(float time, float expected)
    {
        var runner = TestRunner.Start();
        float x = 0f;
        Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 10f, 1f))
            .Append(Linear(() => x, v => x = v, 20f, 1f))
            .SetLoops(2, LoopType.Yoyo);

        runner.Update(time, time);

        Assert.Equal(expected, x, Tolerance);
    }

    [Fact]
    public void RestartingLoopsReplayNestedTweensFromTheirFirstStart()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        int completions = 0;
        Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 10f, 1f).OnComplete(() => completions++))
            .Append(Linear(() => x, v => x = v, 20f, 1f))
            .SetLoops(-1);

        runner.Update(4.25f, 4.25f);

        // A loop lasts two seconds, so 4.25 is 0.25 into the third one. The nested OnComplete has
        // run once in each of the two finished loops.
        Assert.Equal(2.5f, x, Tolerance); // third loop, first tween, from 0 again
        Assert.Equal(2, completions);
    }

    [Fact]
    public void ALoopingSequenceInsideAYoyoReplaysItsLoopsOnEveryForwardPass()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        int ends = 0;
        var inner = Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 10f, 1f))
            .AppendCallback(() => ends++)
            .SetLoops(2);
        Tweens.Sequence().Append(inner).SetLoops(3, LoopType.Yoyo);

        // The inner sequence lasts two seconds with its two loops, so six seconds are three passes
        // of the outer one. Each forward pass fires the callback twice and the backward pass not
        // at all, which gives 4.
        runner.Update(6f, 6f); // forwards, backwards, forwards

        Assert.Equal(10f, x);
        Assert.Equal(4, ends);
    }

    [Fact]
    public void ATweenMovedFromTheRunnerIntoASequenceIsDrivenOnlyByTheSequence()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        int completions = 0;
        var waiting = Linear(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).OnComplete(() => completions++);
        runner.Update(0.25f, 0.25f); // the runner holds it while it waits out its delay

        Tweens.Sequence().AppendInterval(5f).Append(waiting);
        runner.Update(2f, 2f);
        // Left in the runner, the tween would be finished by now; in the sequence it has to wait
        // for its place at 5.
        Assert.Equal((0f, 0), (x, completions));

        runner.Update(4f, 4f);
        // The sequence is at 6, one second into the tween's slot. The whole 0.5 delay applies
        // again there, leaving 0.5 of play and x at 5; if the 0.25 already waited had counted, x
        // would be 7.5.
        Assert.Equal(5f, x, Tolerance);
        Assert.Equal(1, runner.Count);
    }

    [Fact]
    public void KillingTheSequenceFromItsOwnCallbackStopsItThere()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        var events = new List<string>();
        // Declared before it is assigned because the callback captures it; the callback runs only
        // in Update, when it is set.
        Sequence? sequence = null;
        sequence = Tweens.Sequence()
            .InsertCallback(0.5f, () => { events.Add("kill"); sequence!.Kill(); })
            .InsertCallback(0.8f, () => events.Add("after"))
            .Insert(0.9f, Linear(() => x, v => x = v, 1f, 1f))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("killed"));

        runner.Update(5f, 5f);

        // The update reaches past the whole timeline, yet the kill at 0.5 ends it there: later
        // items and OnComplete are skipped and only OnKill still runs.
        Assert.Equal(["kill", "killed"], events);
        Assert.Equal(0f, x);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void PrependIntervalMovesEverythingLater()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        bool called = false;
        var sequence = Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 10f, 1f))
            .InsertCallback(0f, () => called = true)
            .PrependInterval(2f);

        runner.Update(1.5f, 1.5f);
        Assert.Equal((0f, false), (x, called));
        // The time is now 2.5, half a second into the tween that moved from 0 to 2. The callback
        // inserted at 0 moved along with it.
        runner.Update(1f, 1f);
        Assert.Equal(5f, x, Tolerance);
        Assert.True(called);
        Assert.Equal(3f, sequence.Duration);
    }

    [Fact]
    public void ASequenceIsBuiltBeforeItPlays()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        var sequence = Tweens.Sequence().AppendInterval(1f);
        var endless = Linear(() => x, v => x = v, 1f, 1f).SetLoops(-1);

        // An endless tween has no end after which the next item could be placed.
        Assert.Throws<ArgumentException>(() => sequence.Append(endless));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        // The first update starts play, and from then on the timeline is closed to additions.
        runner.Update(0.1f, 0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(endless.SetLoops(1))); // already playing
    }

    /// <summary>
    /// The first update brings both clocks to 0.5, short of 0.75. The second moves only one of them
    /// to 1, so the call fires only if it waits on that clock.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.5f, false)]
    [InlineData(false, 0.5f, 0f, true)]
    [InlineData(true, 0f, 0.5f, true)]   // real time runs while the game is paused
    [InlineData(true, 0.5f, 0f, false)]
    public void DelayedCallWaitsOnGameOrRealTime(bool unscaled, float scaled, float real, bool expected)
    {
        var runner = TestRunner.Start();
        bool called = false;
        Tweens.DelayedCall(0.75f, () => called = true, unscaled);

        runner.Update(0.5f, 0.5f);
        runner.Update(scaled, real);

        Assert.Equal(expected, called);
    }
}
