namespace core.ui;

/// <summary>
/// The interface's sounds (by clip name and volume) and short vibrations. The screens only announce them here;
/// the sound and vibration providers listen and play them, so the interface runs the same without audio.
/// </summary>
public static class UiFeedback
{
    public const string ButtonMembraneClip = "ButtonMembrane";

    public static event Action<string, float>? SoundPlayed;

    public static event Action? Vibrated;

    public static void Sound(string clip, float volume) => SoundPlayed?.Invoke(clip, volume);

    public static void ButtonMembrane(float volume) => Sound(ButtonMembraneClip, volume);

    public static void Vibrate() => Vibrated?.Invoke();
}
