namespace Raftwright;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }

    /// <summary>Frames to run before exiting; 0 means until the window closes (headless: a default count).</summary>
    public int Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    public string? DataDirectory { get; set; }

    public string? InputPath { get; set; }

    public string? ReportPath { get; set; }

    public int Seed { get; set; }

    public int Msaa { get; set; }

    public bool HiddenWindow { get; set; }

    /// <summary>The window draws the scene only, without the interface over it.</summary>
    public bool NoInterface { get; set; }

    public int TargetFps { get; set; } = 60;

    public bool ShowHelp { get; set; }

    /// <summary>1-based level to play instead of the saved one.</summary>
    public int? Level { get; set; }

    /// <summary>Start the race by itself and steer by the centre line.</summary>
    public bool Autoplay { get; set; }

    /// <summary>How the unattended race steers.</summary>
    public SteerStyle Steer { get; set; }

    /// <summary>Rounds to play unattended (implies autoplay); 0 for none.</summary>
    public int Rounds { get; set; }

    /// <summary>A raft blueprint (JSON) to race instead of the saved one.</summary>
    public string? BlueprintPath { get; set; }

    /// <summary>Lift the window's frame-rate limit and report frame times.</summary>
    public bool Uncapped { get; set; }

    /// <summary>The debug keys and the frame counter work.</summary>
    public bool Debug { get; set; }

    /// <summary>Exit once the race is decided.</summary>
    public bool RaceOnce { get; set; }

    /// <summary>Boot and warm up, then race the one raft check job read from standard input (see <see cref="ProcessRaftCheckRunner"/>).</summary>
    public bool CheckServer { get; set; }

    /// <summary>The time service to ask instead of the settings' one; empty for none; null for the settings'.</summary>
    public string? TimeService { get; set; }

    /// <summary>A scene to open instead of the usual first one (for looking at pieces of the game).</summary>
    public string? Scene { get; set; }
}
