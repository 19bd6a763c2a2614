using Raftwright.Runtime.Diagnostics;

public sealed partial class GameManager
{
    /// <summary>Stops the game clock, unless the race is decided.</summary>
    public static void PauseGame()
    {
        if (!isFinished)
        {
            SetClockScale(0f);
        }
    }

    /// <summary>Nearly stops the game clock (physics and timers still creep forward), unless the race is decided.</summary>
    public static void PauseSlow01()
    {
        if (!isFinished)
        {
            SetClockScale(0.0001f);
        }
    }

    /// <summary>Sets the game clock's scale, unless the race is decided.</summary>
    public static void SetTimeScale(float scale)
    {
        if (!isFinished)
        {
            SetClockScale(scale);
        }
    }

    /// <summary>Restores the default time scale, also after the race is decided.</summary>
    public static void ContinueGame() => SetClockScale(defaultScale);

    // The clock belongs to the engine of the registered session; with none registered there is no clock to set.
    private static void SetClockScale(float scale)
    {
        var manager = PlayerData.gameManager;
        if (!manager)
        {
            return;
        }

        if (!float.IsFinite(scale) || scale < 0f)
        {
            Log.Warning($"GameManager: time scale {scale} ignored; it must be zero or positive.");
            return;
        }

        manager!.Time.TimeScale = scale;
    }
}
