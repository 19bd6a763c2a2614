namespace core.level;

/// <summary>The full-screen flash a cave raises as the raft comes out into daylight.</summary>
public interface IScreenFlash
{
    /// <summary>Raises the flash to <paramref name="opacity"/> over <paramref name="time"/> seconds.</summary>
    void FlashIn(float time, float opacity);

    /// <summary>Lowers the flash from <paramref name="opacity"/> to nothing over <paramref name="time"/> seconds.</summary>
    void FlashOut(float time, float opacity);

    /// <summary>Makes the next flash in and out ahead, where that can be done; the flashes come in the middle of a race.</summary>
    void PrepareFlash(float inTime, float outTime, float opacity)
    {
    }
}
