using System.Numerics;

namespace Raftwright.Runtime.Animation;

/// <summary>
/// A pose of a model's named parts, held still or swinging: with a <see cref="Frequency"/> above 0 the pose is
/// scaled by a sine at that many swings a second, from −1 to 1 (or from 0 to 1 when <see cref="OneSided"/>),
/// so one pose gives a wave, a flail or a bob.
/// </summary>
public sealed class AnimationPose
{
    public AnimationPose(string name, params BonePose[] bones)
    {
        Name = name;
        Bones = bones;
    }

    public string Name { get; }

    public IReadOnlyList<BonePose> Bones { get; }

    /// <summary>Swings a second; 0 holds the pose.</summary>
    public float Frequency { get; init; }

    /// <summary>The swing runs between rest and the pose instead of the pose and its mirror.</summary>
    public bool OneSided { get; init; }

    /// <summary>The share of the pose shown at <paramref name="time"/> seconds.</summary>
    public float Amount(float time)
    {
        if (Frequency <= 0f)
        {
            return 1f;
        }

        var wave = MathF.Sin(time * Frequency * MathF.Tau);
        return OneSided ? (wave * 0.5f) + 0.5f : wave;
    }
}
