namespace core.level;

/// <summary>The full-screen flash a cave raises as the raft comes out into daylight.</summary>
public interface IScreenFlash
{
    /// <summary>Raises the flash to <paramref name="opacity"/> over <paramref name="time"/> seconds.</summary>
    void FlashIn(float time, float opacity);

    /// <summary>Lowers the flash from <paramref name="opacity"/> to nothing over <paramref name="time"/> seconds.</summary>
    void FlashOut(float time, float opacity);
}
