namespace pieces;

/// <summary>
/// Reserved for the difficulty groups a later change adds (nothing reads them yet): obstacles and bags that
/// name the group are thinned together, keeping <see cref="startDifficulty"/> of them at difficulty 0.
/// </summary>
public sealed class PieceDifficultyGroup
{
    public string name = string.Empty;

    /// <summary>Share of the group kept at difficulty 0, from 0 to 1.</summary>
    public float startDifficulty = 0.5f;
}
