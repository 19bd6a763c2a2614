namespace pieces;

/// <summary>A bag floating at this place on the river.</summary>
public sealed class PieceBag
{
    /// <summary>Distance along the river from its first point, in metres.</summary>
    public float along;

    /// <summary>Sideways distance from the centre line, in metres; negative is left.</summary>
    public float offset;

    /// <summary>Name of the <see cref="PieceDifficultyGroup"/> that thins it, or empty to keep it always.</summary>
    public string group = string.Empty;
}
