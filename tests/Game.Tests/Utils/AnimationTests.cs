/*
 * Checks the animated show, hide, fade and jump helpers on scene objects. A headless host is alive
 * during each test and supplies the clock: a test starts an animation, advances the host past or
 * part of the way through its duration, and compares scale, colour, position or activity. Values
 * checked before the host advances show what a helper does at once.
 */
namespace RigCrush.Game.Tests.Utils;

using System.Numerics;
using RigCrush.Game.Utils;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class AnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An empty component, there because a coroutine needs a Behaviour to run on.
    /// </summary>
    private sealed class Runner : Behaviour { }

    /// <summary>
    /// A given scale of zero stands for the normal scale of 1; any other is the final size, as with
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 2f)]
    public void Showing_grows_the_object_from_nothing_in_035_seconds(float given, float shown)
    {
        var obj = new SceneObject("Panel");
        obj.SetActive(false);
        bool done = false;
        obj.SetActiveAnimated(true, new Vector3(given), () => done = true);
        Assert.True(obj.activeSelf);
        Assert.Equal(Vector3.Zero, obj.transform.localScale);
        // The two steps of 0.2 s fall on either side of the 0.35 s duration, so the callback has
        // to come between them.
        _host.Advance(0.2f);
        Assert.False(done);
        _host.Advance(0.2f);
        Assert.True(done);
        Assert.Equal(new Vector3(shown), obj.transform.localScale);
    }

    [Fact]
    public void Hiding_shrinks_to_nothing_and_leaves_the_object_active()
    {
        var obj = new SceneObject("Panel");
        obj.SetActiveAnimated(false);
        _host.Advance(0.4f);
        Assert.True(obj.activeSelf);
        Assert.Equal(Vector3.Zero, obj.transform.localScale);
    }

    [Fact]
    public void Showing_half_way_through_a_hide_restarts_from_nothing()
    {
        var obj = new SceneObject("Panel");
        obj.SetActiveAnimated(false);
        _host.Advance(0.15f);
        // Proves that the hide is really under way, so that the zero scale checked next comes from
        // the restart.
        Assert.InRange(obj.transform.localScale.X, 0.05f, 0.95f);
        obj.SetActiveAnimated(true);
        Assert.Equal(Vector3.Zero, obj.transform.localScale);
        _host.Advance(0.4f);
        // The show ends at full size and not at the partial scale it interrupted.
        Assert.Equal(Vector3.One, obj.transform.localScale);
    }

    [Fact]
    public void Fades_move_the_alpha_alone()
    {
        var image = SceneObject.CreateUi("Image").AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetActiveFadeImage(true);
        Assert.Equal(0f, image.color.a);
        _host.Advance(0.4f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.color);

        var label = SceneObject.CreateUi("Label").AddComponent<RichLabel>();
        bool hidden = false;
        // Unlike the image, the label fades out: the callback runs at the end and the object stays
        // active with an alpha of 0.
        label.SetActiveFadeText(false, () => hidden = true);
        _host.Advance(0.4f);
        Assert.True(hidden);
        Assert.Equal(0f, label.color.a);
        Assert.True(label.sceneObject.activeSelf);
    }

    [Fact]
    public void A_jump_arcs_over_towards_a_moving_target_then_sets_the_activity()
    {
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var cash = new SceneObject("Cash");
        var truck = new SceneObject("Truck");
        truck.transform.position = new Vector3(10f, 0f, 0f);
        runner.StartCoroutine(cash.transform.JumpIn(truck.transform, 0.5f, 10f, false));
        float highest = 0f;
        // Ends when the jump switches the cash off, its last argument being false; the limit of 60
        // frames keeps a jump that never finishes from hanging the test.
        for (int i = 0; i < 60 && cash.activeSelf; i++)
        {
            // Moves the target on each frame, so a jump aimed at the truck's first position would
            // end with Z at 0 and fail the last check.
            truck.transform.position += new Vector3(0f, 0f, 0.5f);
            _host.Frame();
            highest = MathF.Max(highest, cash.transform.position.Y);
        }
        Assert.InRange(highest, 4f, 5.01f); // the arc's top is half the control point's height
        Assert.False(cash.activeSelf);
        Assert.True(Vector3.Distance(cash.transform.position, truck.transform.position) < 2f);
        Assert.True(cash.transform.position.Z > 3f); // it bent towards where the truck went
    }

    [Fact]
    public void A_jump_of_no_time_moves_nothing_and_sets_the_activity_at_once()
    {
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var cash = new SceneObject("Cash");
        cash.transform.position = new Vector3(1f, 2f, 3f);
        // No frame runs after this call, so a jump with zero duration has to finish inside
        // StartCoroutine, without dividing its way to an invalid position.
        runner.StartCoroutine(cash.transform.JumpIn(new SceneObject("Target").transform, 0f, 10f, false));
        Assert.False(cash.activeSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), cash.transform.position);
    }
}
