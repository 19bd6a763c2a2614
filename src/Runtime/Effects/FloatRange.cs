using Raftwright.Runtime.Mathematics;

namespace Raftwright.Runtime.Effects;

/// <summary>A closed range of floats that effects sample uniformly; a single float converts to a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(GameRandom random) => random.Range(Min, Max);
}
