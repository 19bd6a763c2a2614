using Raftwright.Runtime.Core;

/// <summary>A level object that costs a raft part hit points on contact (its object is on the obstacle layer, tagged "Obstacle").</summary>
public class Obstacle : Component
{
    /// <summary>Damage of a hit.</summary>
    public float maxDamage = 50f;

    /// <summary>Lower bound of the damage: a hit never costs less.</summary>
    public float minDamage = 10f;

    /// <summary>Seconds during which a part hit by this obstacle takes no further damage.</summary>
    public float dalay = 0.5f;

    /// <summary>The level's name for this kind of obstacle ("Rock", "FallingRock", ...); empty when not known.</summary>
    public string kind = string.Empty;

    /// <summary>The maximum damage, raised to the minimum when the minimum is larger.</summary>
    public float damage => DamageOf(maxDamage, minDamage);

    public static float DamageOf(float maxDamage, float minDamage) => maxDamage < minDamage ? minDamage : maxDamage;
}
