/*
 * Checks the character animation by its resulting bone angles, without running a scene. Character
 * builds a model and adds a configured Animator, a test sets parameters or triggers, and Settle
 * advances the animator until blends have had time to finish. Only then are the bones read, since
 * a reading taken during a blend would depend on the frame. PoseSpeed, which turns a body's
 * velocity into the speed parameter, is tested separately.
 */
using System.Numerics;
using Raftwright.Runtime.Animation;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Rafts;

public sealed class CharacterPoseTests
{
    private static Animator Character(out Engine engine)
    {
        engine = new Engine { RethrowExceptions = true };
        var model = engine.CreateObject("model");
        PartModels.Build("char.finn", model);
        return model.Add<Animator>(CharacterAnimations.Configure);
    }

    /// <summary>
    /// Sixty steps of 1/60 add up to one second of animation.
    /// </summary>
    private static void Settle(Animator animator)
    {
        for (var i = 0; i < 60; i++)
        {
            animator.Evaluate(1f / 60f);
        }
    }

    /// <summary>
    /// The expected values follow 0.03 × speed², held between 0.5 and 3: speed 5 gives 0.75 and 10
    /// gives 3, while 2 would give 0.12 and is raised to 0.5. A missing body also yields 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(5f, 0.75f)]
    [InlineData(7.0710678f, 1.5f)]
    [InlineData(10f, 3f)]
    [InlineData(30f, 3f)]
    public void The_pose_probe_turns_the_squared_speed_into_the_speed_parameter(float speed, float expected)
    {
        var engine = new Engine { RethrowExceptions = true };
        var body = engine.CreateObject("character").Add<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, speed);

        Assert.Equal(expected, PlayerPart.PoseSpeed(body), 3);
        Assert.Equal(0.5f, PlayerPart.PoseSpeed(null));
    }

    /// <summary>
    /// Balance is the speed's place between 0.5 and 3, so 1.75 gives (1.75 − 0.5) / 2.5 = 0.5. The
    /// left arm then stands at −60 × 0.5 − 12 = −42°.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, -1f, 0f)]
    [InlineData(false, 0.5f, 1f, 0f)]
    [InlineData(true, 3f, -1f, 1f)]
    [InlineData(false, 1.75f, 1f, 0.5f)]
    public void Legs_brace_by_the_probe_and_the_arms_go_out_with_speed(bool legsFront, float speed, float legSign, float balance)
    {
        var animator = Character(out _);
        animator.SetBool(CharacterAnimations.LegsFront, legsFront);
        animator.SetFloat(CharacterAnimations.Speed, speed);
        Settle(animator);

        Assert.Equal(legSign, MathF.Sign(animator.BoneEuler(CharacterBones.LegLeft).X));
        Assert.Equal(animator.BoneEuler(CharacterBones.LegLeft), animator.BoneEuler(CharacterBones.LegRight));
        Assert.Equal(balance, CharacterAnimations.SpeedShare(animator), 3);
        // The riding crouch swings the arms forward; balance lifts them outwards, mirrored left and right.
        Assert.Equal(-60f * balance - 12f, animator.BoneEuler(CharacterBones.ArmLeft).Z, 2);
        Assert.Equal(-animator.BoneEuler(CharacterBones.ArmLeft).Z, animator.BoneEuler(CharacterBones.ArmRight).Z, 2);
    }

    [Fact]
    public void The_fall_throws_the_arms_up_and_its_zero_layer_weight_drops_the_riding_poses()
    {
        var animator = Character(out _);
        animator.SetBool(CharacterAnimations.Cheer, true);
        Settle(animator);
        // Taken while cheering, so the last assertion can show that the fall replaces the cheer,
        // whose flag is still set.
        var cheering = animator.BoneEuler(CharacterBones.ArmRight);

        animator.SetTrigger(CharacterAnimations.Fall);
        animator.SetLayerWeight(CharacterAnimations.RidingLayer, 0f);
        Settle(animator);

        Assert.Equal(150f, animator.BoneEuler(CharacterBones.ArmRight).Z, 2);
        // Braced with the legs in front (-9°) and thrown back by the fall (-20°); the crouch is gone.
        Assert.Equal(-29f, animator.BoneEuler(CharacterBones.Torso).X, 2);
        Assert.NotEqual(cheering, animator.BoneEuler(CharacterBones.ArmRight));
    }

    [Fact]
    public void The_salute_raises_the_right_arm_only()
    {
        var animator = Character(out _);
        Settle(animator);
        // Measured after settling, so that any difference in the left arm can only come from the
        // salute.
        var leftBefore = animator.BoneEuler(CharacterBones.ArmLeft);

        animator.SetBool(CharacterAnimations.Salute, true);
        Settle(animator);

        Assert.True(animator.BoneEuler(CharacterBones.ArmRight).Z > 100f, $"right arm at {animator.BoneEuler(CharacterBones.ArmRight)}");
        Assert.Equal(leftBefore, animator.BoneEuler(CharacterBones.ArmLeft));
    }

    [Fact]
    public void Every_jointed_part_of_the_character_model_is_there_for_the_animator()
    {
        var engine = new Engine { RethrowExceptions = true };
        var model = engine.CreateObject("model");
        PartModels.Build("char.otto", model);
        // A mesh hangs below the joint that moves it, so the joint's name is read from the
        // renderer's parent. The model may contain further joints, as only the six named ones are
        // required.
        var names = model.GetComponentsInChildren<Raftwright.Runtime.Rendering.MeshRenderer>(includeInactive: true)
            .Select(r => r.SceneObject.Transform.Parent!.SceneObject.Name)
            .ToHashSet();

        Assert.Superset(new HashSet<string> { CharacterBones.Torso, CharacterBones.Head, CharacterBones.ArmLeft, CharacterBones.ArmRight, CharacterBones.LegLeft, CharacterBones.LegRight }, names);
    }
}
