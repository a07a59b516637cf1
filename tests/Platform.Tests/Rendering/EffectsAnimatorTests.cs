/*
 * Checks the Animator's float parameters and the ProceduralWalk that reads them to swing limbs.
 * The parameter tests use a bare Animator and need no frames, since SetFloat does the damping
 * itself from the time step it is given. The walk tests build a two-legged body with Walker, set
 * Speed, and advance the headless host, because limbs move only when a frame runs.
 */
namespace RigCrush.Platform.Tests.Rendering;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class EffectsAnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The ids are pinned as literals because .NET's own string hash differs from one process to
    /// the next, so comparing two calls within a run would prove nothing.
    /// </summary>
    [Theory]
    [InlineData("SpeedX", -386082574)]
    [InlineData("SpeedY", 251614043)]
    [InlineData("Speed", -475332742)]
    [InlineData("", -2128831035)]
    public void Parameter_ids_are_the_same_in_every_run(string name, int id) => Assert.Equal(id, Animator.StringToHash(name));

    [Fact]
    public void A_parameter_reads_by_name_or_id_and_reads_0_until_set()
    {
        var animator = new Animator();
        Assert.Equal(0f, animator.GetFloat("SpeedX"));

        animator.SetFloat("SpeedX", 0.7f);
        animator.SetFloat(Animator.StringToHash("SpeedY"), 0.2f);

        Assert.Equal(0.7f, animator.GetFloat(Animator.StringToHash("SpeedX")));
        Assert.Equal(0.2f, animator.GetFloat("SpeedY"));
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, -2f)]
    [InlineData(1f, 5f)]
    public void A_damped_set_eases_towards_the_value_like_smooth_damp(float dampTime, float target)
    {
        var animator = new Animator();
        int id = Animator.StringToHash("Speed");
        // A second copy of the easing, with its own speed, runs beside the animator. They agree on
        // every frame only if the animator also keeps the speed between calls.
        float expected = 0f, velocity = 0f;
        const float dt = 1f / 60f;

        for (int frame = 0; frame < 20; frame++)
        {
            animator.SetFloat(id, target, dampTime, dt);
            expected = Mathf.SmoothDamp(expected, target, ref velocity, dampTime, dt);
            Assert.Equal(expected, animator.GetFloat(id), 1e-6f);
        }

        // At 60 frames a second this is ten damp times, for example 180 frames for 0.3 s, enough
        // to settle on the target.
        for (int frame = 0; frame < 60 * 10 * dampTime; frame++) animator.SetFloat(id, target, dampTime, dt);
        Assert.Equal(target, animator.GetFloat(id), 1e-3f);
    }

    [Fact]
    public void A_plain_set_or_a_zero_damp_time_lands_at_once_and_ends_the_damping()
    {
        var animator = new Animator();
        // Leaves the parameter part of the way to 1 and still moving, so there is a speed for the
        // next set to clear.
        animator.SetFloat("Speed", 1f, 0.5f, 0.1f);
        Assert.InRange(animator.GetFloat("Speed"), 0.01f, 0.99f);

        animator.SetFloat("Speed", 0.25f, 0f, 0.1f);
        Assert.Equal(0.25f, animator.GetFloat("Speed"));
        animator.SetFloat("Speed", 0.25f, 0.5f, 0.1f);
        Assert.Equal(0.25f, animator.GetFloat("Speed"), 1e-6f); // no leftover speed carries it past
    }

    /// <summary>
    /// Builds a body with two legs half a cycle apart, so their swings should mirror each other.
    /// The Animator and the walk sit on the same scene object.
    /// </summary>
    private (Animator animator, Transform left, Transform right) Walker()
    {
        var body = new SceneObject("Walker");
        var left = SceneObject.Create("LeftLeg", body.transform).transform;
        var right = SceneObject.Create("RightLeg", body.transform).transform;
        var animator = (Animator)body.AddComponent(new Animator());
        var walk = (ProceduralWalk)body.AddComponent(new ProceduralWalk { amplitude = 30f, frequency = 1f });
        walk.AddLimb(left, 0f);
        walk.AddLimb(right, 0.5f);
        return (animator, left, right);
    }

    /// <summary>
    /// Turns the Euler angle into a signed swing around zero, so that 330° reads as -30°.
    /// </summary>
    private static float Swing(Transform limb) => Mathf.DeltaAngle(0f, limb.localEulerAngles.X);

    [Fact]
    public void A_walk_swings_opposite_limbs_against_each_other_as_far_as_the_parameter_says()
    {
        var (animator, left, right) = Walker();
        animator.SetFloat("Speed", 1f);

        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            _host.Frame();
            Assert.Equal(-Swing(left), Swing(right), 0.01f);
            widest = MathF.Max(widest, MathF.Abs(Swing(left)));
        }
        // The peak must come close to the amplitude of 30 at full Speed; the lower bound leaves
        // room for frames that fall beside the exact peak.
        Assert.InRange(widest, 29f, 30.01f);

        animator.SetFloat("Speed", 0.5f);
        widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            _host.Frame();
            widest = MathF.Max(widest, MathF.Abs(Swing(left)));
        }
        // Half the Speed halves the reach to 15 degrees.
        Assert.InRange(widest, 14.5f, 15.01f);

        animator.SetFloat("Speed", 0f);
        _host.Frame();
        // Zero Speed must bring the limb exactly to rest within one frame, not leave it partway
        // through a swing.
        Assert.Equal(Quaternion.Identity, left.localRotation);
    }

    [Fact]
    public void A_disabled_animator_holds_its_limbs_still()
    {
        var (animator, left, _) = Walker();
        animator.SetFloat("Speed", 1f);
        _host.RunFrames(10);
        var held = left.localRotation;

        animator.enabled = false;
        _host.RunFrames(10);

        // Disabling freezes the pose in mid-swing and does not return the limb to rest; the next
        // frame after enabling must move it again.
        Assert.Equal(held, left.localRotation);
        animator.enabled = true;
        _host.Frame();
        Assert.NotEqual(held, left.localRotation);
    }
}
