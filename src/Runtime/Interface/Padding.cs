namespace Raftwright.Runtime.Interface;

/// <summary>Space kept clear inside a rectangle's edges, in reference units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float amount) => new(amount, amount, amount, amount);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
