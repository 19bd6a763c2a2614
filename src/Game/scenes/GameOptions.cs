namespace scenes;

/// <summary>How the executable asked the game to start (the level to play, and whether to play it unattended).</summary>
public static class GameOptions
{
    /// <summary>1-based level to play instead of the saved one; null keeps the saved progress.</summary>
    public static int? level;

    /// <summary>Start the race unattended and steer by the river's centre line.</summary>
    public static bool autoplay;

    /// <summary>Rounds to play unattended (race, take the bags, open them all, next level); 0 for none.</summary>
    public static int rounds;
}
