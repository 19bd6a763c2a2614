namespace pieces;

/// <summary>
/// A hazard on the river: an obstacle template by name (see ObstacleTemplates), placed like a prop but on the
/// water, optionally in a difficulty group.
/// </summary>
public sealed class PieceObstacle
{
    /// <summary>Name of the obstacle template.</summary>
    public string kind = string.Empty;

    /// <summary>Distance along the river from its first point, in metres.</summary>
    public float along;

    /// <summary>Sideways distance from the centre line, in metres; negative is left.</summary>
    public float offset;

    public float yaw;

    public float scale = 1f;

    /// <summary>Name of the <see cref="PieceDifficultyGroup"/> that thins it, or empty to keep it always.</summary>
    public string group = string.Empty;
}
