/*
 * Checks how an Animator mixes poses onto named child objects. Model builds a small skeleton and
 * lets each test add layers whose poses take their target weight from a function of the animator's
 * parameters. Most tests call Evaluate with a chosen time step and read the bone angles or
 * positions straight away; the last one lets engine ticks drive the animator instead.
 */
using System.Numerics;
using Raftwright.Runtime.Animation;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The offset adds to the bone's own rest position, so an arm resting at y = 1 reaches 1.5 at
    /// full weight.
    /// </summary>
    private static readonly AnimationPose ArmUp = new("arm up", new BonePose("arm", new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 90f)));
    private static readonly AnimationPose LegForward = new("leg forward", new BonePose("leg", Vector3.Zero, new Vector3(-30f, 0f, 0f)));

    /// <summary>
    /// The arm hangs under body and the leg directly under the root, so poses have to find bones by
    /// name at different depths.
    /// </summary>
    private static (Engine Engine, Animator Animator, SceneObject Arm, SceneObject Leg) Model(Action<Animator> configure)
    {
        var engine = new Engine { RethrowExceptions = true };
        var root = engine.CreateObject("model");
        var body = root.CreateChild("body");
        var arm = body.CreateChild("arm", new Vector3(0.3f, 1f, 0f));
        var leg = root.CreateChild("leg", new Vector3(0.1f, -0.5f, 0f));
        var animator = root.Add(configure);
        return (engine, animator, arm, leg);
    }

    [Fact]
    public void A_bool_parameter_blends_its_pose_in_over_the_blend_time_and_back_out()
    {
        var (_, animator, arm, _) = Model(a => a.AddLayer("base").Add(ArmUp, x => x.GetBool("raise") ? 1f : 0f, blendTime: 0.5f));

        animator.Evaluate(0.1f);
        Assert.Equal(new Vector3(0.3f, 1f, 0f), arm.Transform.LocalPosition);

        animator.SetBool("raise", true);
        animator.Evaluate(0.25f);
        // Half of the 0.5 s blend has passed, so the weight is 0.5: y is 1 + 0.5 × 0.5 = 1.25 and
        // the angle is half of 90.
        Assert.Equal(1.25f, arm.Transform.LocalPosition.Y, 4);
        Assert.Equal(45f, animator.BoneEuler("arm").Z, 3);

        // This brings the time to 0.75 s, longer than the blend, and the weight must stop at 1
        // instead of overshooting.
        animator.Evaluate(0.5f);
        Assert.Equal(1.5f, arm.Transform.LocalPosition.Y, 4);

        animator.SetBool("raise", false);
        animator.Evaluate(1f);
        Assert.Equal(1f, arm.Transform.LocalPosition.Y, 4);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }

    /// <summary>
    /// The leg is moved by the base layer alone, so its angle is -30 times baseWeight (0.5 gives
    /// -15) whatever the upper weight is.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -30f)]
    [InlineData(0.5f, 0f, -15f)]
    [InlineData(1f, 1f, -30f)]
    [InlineData(0f, 1f, 0f)]
    public void Poses_add_up_scaled_by_their_layer_weights(float baseWeight, float upperWeight, float expectedLegX)
    {
        var (_, animator, _, _) = Model(a =>
        {
            // A zero blend time gives the pose its full weight on the first Evaluate.
            a.AddLayer("base").Add(LegForward, _ => 1f, blendTime: 0f);
            a.AddLayer("upper").Add(ArmUp, _ => 1f, blendTime: 0f);
        });
        animator.SetLayerWeight(0, baseWeight);
        animator.SetLayerWeight(1, upperWeight);

        animator.Evaluate(0.02f);

        Assert.Equal(expectedLegX, animator.BoneEuler("leg").X, 3);
        Assert.Equal(90f * upperWeight, animator.BoneEuler("arm").Z, 3);
    }

    [Fact]
    public void A_trigger_stays_raised_until_consumed_or_reset()
    {
        var (_, animator, _, _) = Model(a => a.AddLayer("base").Add(ArmUp, x => x.IsTriggerSet("fall") ? 1f : 0f, blendTime: 0f));

        animator.SetTrigger("fall");
        animator.Evaluate(0.02f);
        // The second pass shows that reading the trigger with IsTriggerSet does not clear it.
        animator.Evaluate(0.02f);
        Assert.Equal(90f, animator.BoneEuler("arm").Z, 3);

        Assert.True(animator.ConsumeTrigger("fall"));
        // The first consume reports true and lowers the trigger, so a repeat finds nothing to
        // take.
        Assert.False(animator.ConsumeTrigger("fall"));
        animator.Evaluate(0.02f);
        Assert.Equal(0f, animator.BoneEuler("arm").Z, 3);
    }

    [Fact]
    public void A_swinging_pose_follows_its_sine_and_unknown_parameters_read_as_zero()
    {
        var wave = new AnimationPose("wave", new BonePose("arm", Vector3.Zero, new Vector3(0f, 0f, 20f))) { Frequency = 1f };
        var (_, animator, _, _) = Model(a => a.AddLayer("base").Add(wave, _ => 1f, blendTime: 0f));

        // At one cycle per second, 0.25 s is the sine's peak, giving +20; the next call reaches
        // 0.75 s, its trough, giving -20.
        animator.Evaluate(0.25f);
        Assert.Equal(20f, animator.BoneEuler("arm").Z, 3);
        animator.Evaluate(0.5f);
        Assert.Equal(-20f, animator.BoneEuler("arm").Z, 3);

        Assert.Equal(0f, animator.GetFloat("missing"));
        Assert.False(animator.GetBool("missing"));
    }

    [Fact]
    public void The_animator_poses_its_parts_every_frame_on_the_unscaled_clock()
    {
        var (engine, animator, arm, _) = Model(a => a.AddLayer("base").Add(ArmUp, x => x.GetFloat("amount"), blendTime: 0.2f));
        animator.SetFloat("amount", 1f);
        // With scaled time stopped, only the unscaled clock can move the blend. The 30 ticks make
        // 0.5 s, enough for its 0.2 s.
        engine.Clock.TimeScale = 0f;

        for (var i = 0; i < 30; i++)
        {
            engine.Tick(1.0 / 60.0);
        }

        Assert.Equal(1.5f, arm.Transform.LocalPosition.Y, 3);
    }
}
