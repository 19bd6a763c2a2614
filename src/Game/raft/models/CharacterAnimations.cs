using System.Numerics;
using Raftwright.Runtime.Animation;
using static CharacterBones;

/// <summary>
/// The poses of a character and the parameters that drive them: "legsFront" (braced with the legs forward, else
/// back), "speed" (0.5 … 3: arms out for balance and a sway), the "fall" trigger, "choke" (0 … 1 of the time it
/// can stay under water: flailing), "salute" at the finish and "cheer" on the results. Layer 1 is the riding
/// crouch with the salute and the cheer; the fall sets its weight to 0.
/// </summary>
public static class CharacterAnimations
{
    public const string LegsFront = "legsFront";
    public const string Speed = "speed";
    public const string Fall = "fall";
    public const string Choke = "choke";
    public const string Salute = "salute";
    public const string Cheer = "cheer";

    /// <summary>Which showcase pose a character on show strikes (−1: none); the unlock pop-up sets it to the character's id.</summary>
    public const string PoseId = "poseID";

    /// <summary>The layer of the showcase poses.</summary>
    public const int ShowcaseLayer = 2;

    /// <summary>How many showcase poses there are; a pose id picks one by its remainder.</summary>
    public const int ShowcasePoses = 3;

    /// <summary>The layer of the riding crouch, the salute and the cheer.</summary>
    public const int RidingLayer = 1;

    private static readonly AnimationPose Breathe = new("breathe", new BonePose(Torso, new Vector3(0f, 0.015f, 0f), Vector3.Zero)) { Frequency = 0.6f, OneSided = true };

    private static readonly AnimationPose BracedFront = new(
        "braced front",
        new BonePose(LegLeft, Vector3.Zero, new Vector3(-28f, 0f, 0f)),
        new BonePose(LegRight, Vector3.Zero, new Vector3(-28f, 0f, 0f)),
        new BonePose(Torso, Vector3.Zero, new Vector3(-9f, 0f, 0f)));

    private static readonly AnimationPose BracedBack = new(
        "braced back",
        new BonePose(LegLeft, Vector3.Zero, new Vector3(22f, 0f, 0f)),
        new BonePose(LegRight, Vector3.Zero, new Vector3(22f, 0f, 0f)),
        new BonePose(Torso, Vector3.Zero, new Vector3(10f, 0f, 0f)));

    private static readonly AnimationPose Balance = new(
        "balance",
        new BonePose(ArmLeft, Vector3.Zero, new Vector3(0f, 0f, -60f)),
        new BonePose(ArmRight, Vector3.Zero, new Vector3(0f, 0f, 60f)));

    private static readonly AnimationPose Sway = new("sway", new BonePose(Torso, Vector3.Zero, new Vector3(0f, 0f, 7f))) { Frequency = 1.1f };

    private static readonly AnimationPose Falling = new(
        "fall",
        new BonePose(ArmLeft, Vector3.Zero, new Vector3(0f, 0f, -150f)),
        new BonePose(ArmRight, Vector3.Zero, new Vector3(0f, 0f, 150f)),
        new BonePose(LegLeft, Vector3.Zero, new Vector3(0f, 0f, -25f)),
        new BonePose(LegRight, Vector3.Zero, new Vector3(0f, 0f, 25f)),
        new BonePose(Torso, Vector3.Zero, new Vector3(-20f, 0f, 0f)));

    private static readonly AnimationPose Flail = new(
        "flail",
        new BonePose(ArmLeft, Vector3.Zero, new Vector3(-50f, 0f, -70f)),
        new BonePose(ArmRight, Vector3.Zero, new Vector3(50f, 0f, 70f)),
        new BonePose(Head, Vector3.Zero, new Vector3(0f, 0f, 12f)))
    {
        Frequency = 3f,
    };

    private static readonly AnimationPose Crouch = new(
        "crouch",
        new BonePose(Torso, new Vector3(0f, -0.04f, 0f), Vector3.Zero),
        new BonePose(ArmLeft, Vector3.Zero, new Vector3(-35f, 0f, -12f)),
        new BonePose(ArmRight, Vector3.Zero, new Vector3(-35f, 0f, 12f)));

    private static readonly AnimationPose SaluteUp = new("salute", new BonePose(ArmRight, Vector3.Zero, new Vector3(35f, 0f, 150f)));

    private static readonly AnimationPose Wave = new("wave", new BonePose(ArmRight, Vector3.Zero, new Vector3(0f, 0f, 22f))) { Frequency = 2f };

    private static readonly AnimationPose CheerUp = new(
        "cheer",
        new BonePose(ArmLeft, Vector3.Zero, new Vector3(35f, 0f, -150f)),
        new BonePose(ArmRight, Vector3.Zero, new Vector3(35f, 0f, 150f)),
        new BonePose(Torso, new Vector3(0f, 0.12f, 0f), Vector3.Zero),
        new BonePose(LegLeft, Vector3.Zero, new Vector3(0f, 0f, -12f)),
        new BonePose(LegRight, Vector3.Zero, new Vector3(0f, 0f, 12f)))
    {
        Frequency = 1.6f,
        OneSided = true,
    };

    private static readonly AnimationPose Hooray = new(
        "hooray",
        new BonePose(ArmLeft, Vector3.Zero, new Vector3(20f, 0f, -155f)),
        new BonePose(ArmRight, Vector3.Zero, new Vector3(20f, 0f, 155f)),
        new BonePose(Head, Vector3.Zero, new Vector3(-12f, 0f, 0f)));

    private static readonly AnimationPose Greet = new(
        "greet",
        new BonePose(ArmRight, Vector3.Zero, new Vector3(25f, 0f, 140f)),
        new BonePose(ArmLeft, Vector3.Zero, new Vector3(0f, 0f, -12f)),
        new BonePose(Torso, Vector3.Zero, new Vector3(0f, 0f, -5f)));

    private static readonly AnimationPose GreetWave = new("greet wave", new BonePose(ArmRight, Vector3.Zero, new Vector3(0f, 0f, 25f))) { Frequency = 2.2f };

    private static readonly AnimationPose Point = new(
        "point",
        new BonePose(ArmRight, Vector3.Zero, new Vector3(-100f, 0f, 20f)),
        new BonePose(ArmLeft, Vector3.Zero, new Vector3(0f, 0f, -35f)),
        new BonePose(LegLeft, Vector3.Zero, new Vector3(-15f, 0f, 0f)),
        new BonePose(LegRight, Vector3.Zero, new Vector3(12f, 0f, 0f)),
        new BonePose(Torso, Vector3.Zero, new Vector3(-8f, 0f, 0f)));

    /// <summary>Sets up a character's animator: its layers, poses and starting parameters.</summary>
    public static void Configure(Animator animator)
    {
        animator.AddLayer("base")
            .Add(Breathe, _ => 1f)
            .Add(BracedFront, a => a.GetBool(LegsFront) ? 1f : 0f, 0.3f)
            .Add(BracedBack, a => a.GetBool(LegsFront) ? 0f : 1f, 0.3f)
            .Add(Balance, a => SpeedShare(a), 0.4f)
            .Add(Sway, a => SpeedShare(a), 0.4f)
            .Add(Falling, a => a.IsTriggerSet(Fall) ? 1f : 0f, 0.15f)
            .Add(Flail, a => a.GetFloat(Choke), 0.1f);
        animator.AddLayer("riding")
            .Add(Crouch, _ => 1f)
            .Add(SaluteUp, a => a.GetBool(Salute) ? 1f : 0f, 0.25f)
            .Add(Wave, a => a.GetBool(Salute) ? 1f : 0f, 0.25f)
            .Add(CheerUp, a => a.GetBool(Cheer) ? 1f : 0f, 0.2f);
        animator.AddLayer("showcase")
            .Add(Hooray, a => ShowcasePose(a) == 2 ? 1f : 0f, 0.25f)
            .Add(Greet, a => ShowcasePose(a) == 1 ? 1f : 0f, 0.25f)
            .Add(GreetWave, a => ShowcasePose(a) == 1 ? 1f : 0f, 0.25f)
            .Add(Point, a => ShowcasePose(a) == 0 ? 1f : 0f, 0.25f);
        animator.SetFloat(PoseId, -1f);
        animator.SetBool(LegsFront, true);
        animator.SetFloat(Speed, 0.5f);
    }

    /// <summary>The showcase pose "poseID" picks, 0 … <see cref="ShowcasePoses"/> − 1; −1 when it picks none.</summary>
    public static int ShowcasePose(Animator animator)
    {
        var id = animator.GetFloat(PoseId);
        return id < 0f || !float.IsFinite(id) ? -1 : (int)id % ShowcasePoses;
    }

    /// <summary>How far "speed" is from standing (0.5) to full speed (3), 0 … 1.</summary>
    public static float SpeedShare(Animator animator) => Math.Clamp((animator.GetFloat(Speed) - 0.5f) / 2.5f, 0f, 1f);
}
