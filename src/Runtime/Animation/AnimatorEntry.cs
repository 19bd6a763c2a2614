namespace Raftwright.Runtime.Animation;

/// <summary>
/// One pose of an animator layer and the rule that says how much of it to show from the parameters (0 … 1).
/// The shown weight eases toward that target, so poses blend into each other instead of jumping.
/// </summary>
public sealed class AnimatorEntry
{
    public AnimatorEntry(AnimationPose pose, Func<Animator, float> weight)
    {
        Pose = pose;
        Weight = weight;
    }

    public AnimationPose Pose { get; }

    public Func<Animator, float> Weight { get; }

    /// <summary>Seconds to blend fully in or out.</summary>
    public float BlendTime { get; init; } = 0.2f;

    /// <summary>The weight shown now.</summary>
    public float Current { get; internal set; }
}
