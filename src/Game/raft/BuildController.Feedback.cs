public sealed partial class BuildController
{
    /// <summary>What an edit of the raft sounds and feels like: a short vibration and a flat sound.</summary>
    private static void EditFeedback(SoundClip clip, float volume)
    {
        PlayerData.vibrationProvider?.VibrateShort();
        PlayerData.soundProvider?.PlaySound2D(clip, volume);
    }
}
