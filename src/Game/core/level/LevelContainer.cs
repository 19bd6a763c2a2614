namespace core.level;

/// <summary>Travels with the level-set-up event as the level piece's part of it; it carries no values.</summary>
[Serializable]
public sealed class LevelContainer
{
}
