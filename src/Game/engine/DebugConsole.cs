using Raftwright.Runtime.Core;
using Raftwright.Runtime.Storage;

namespace engine;

/// <summary>
/// The developer switches: on with --debug or the "Debug" preference, off otherwise, in which case none of the
/// debug keys does anything. "Show FPS" and the quality level are preferences, so they survive a restart.
/// One lives on each engine as a service.
/// </summary>
public sealed class DebugConsole
{
    public const string DebugPreference = "Debug";
    public const string ShowFpsPreference = "Show FPS";
    public const string QualityPreference = "Quality";

    public DebugConsole(bool enabled)
    {
        this.enabled = enabled;
    }

    public bool enabled { get; }

    /// <summary>The console's "Show FPS" switch; never on while debugging is off.</summary>
    public bool showFps
    {
        get => enabled && AppStorage.Preferences.GetInt(ShowFpsPreference, 0) == 1;
        set
        {
            if (enabled)
            {
                AppStorage.Preferences.SetInt(ShowFpsPreference, value ? 1 : 0);
            }
        }
    }

    /// <summary>The quality level chosen with the debug key, or -1 for the authored look.</summary>
    public int qualityLevel
    {
        get => enabled ? AppStorage.Preferences.GetInt(QualityPreference, -1) : -1;
        set
        {
            if (enabled)
            {
                AppStorage.Preferences.SetInt(QualityPreference, value);
            }
        }
    }

    /// <summary>Debugging is on when the command line asked for it or the preference is set.</summary>
    public static DebugConsole For(bool debugFlag) =>
        new(debugFlag || AppStorage.Preferences.GetInt(DebugPreference, 0) == 1);

    /// <summary>The engine's console, made from its launch options and the preference on first use.</summary>
    public static DebugConsole Of(Engine engine) => engine.GetOrAddService(static e => For(GameOptions.Of(e).debug));
}
