namespace Raftwright.Runtime.Animation;

/// <summary>A group of poses added on top of the layers below it, all scaled by the layer's weight.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public float Weight { get; set; } = 1f;

    public List<AnimatorEntry> Entries { get; } = new();

    public AnimatorLayer Add(AnimationPose pose, Func<Animator, float> weight, float blendTime = 0.2f)
    {
        Entries.Add(new AnimatorEntry(pose, weight) { BlendTime = blendTime });
        return this;
    }
}
