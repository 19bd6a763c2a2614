namespace pieces;

/// <summary>
/// A piece of scenery standing on the ground: placed by its distance along the river and its sideways
/// offset from the centre line (positive to the right looking downstream); it stands on the ground there.
/// </summary>
public sealed class PieceProp
{
    public PropKind kind;

    /// <summary>Distance along the river from its first point, in metres.</summary>
    public float along;

    /// <summary>Sideways distance from the centre line, in metres; negative is left of the river.</summary>
    public float offset;

    public float scale = 1f;

    /// <summary>Turn about the vertical, in degrees.</summary>
    public float yaw;
}
