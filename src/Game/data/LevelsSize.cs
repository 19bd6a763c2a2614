/// <summary>A/B variant of the level length.</summary>
public enum LevelsSize
{
    Short = 0,
    Long = 1,
}
