using engine.audio;
using Raftwright.Runtime.Core;

/// <summary>
/// Short vibrations, at most one per <see cref="delay"/>, while vibration is switched on. A desktop has no vibration
/// motor: each pulse goes to <see cref="pulsed"/>, which the scene hands to the cameras' shake.
/// </summary>
public sealed class VibrationProvider : Component
{
    public const int PulseMilliseconds = 30;

    internal AudioVibrationManager? _audioVibrationManager;

    /// <summary>Game time before which no pulse may start.</summary>
    public float canVibrateTime;

    /// <summary>Least seconds between two pulses.</summary>
    public float delay = 0.1f;

    /// <summary>A pulse of that many milliseconds at the device's default strength.</summary>
    public event Action<int>? pulsed;

    public bool canVibrate => _audioVibrationManager is { enableVibrate: true } && Time.Time > canVibrateTime;

    public void VibrateShort()
    {
        if (!canVibrate)
        {
            return;
        }

        pulsed?.Invoke(PulseMilliseconds);
        SoundCounts.Of(Engine).Vibrated();
        canVibrateTime = Time.Time + delay;
    }

    protected override void OnCreated() => PlayerData.vibrationProvider = this;
}
