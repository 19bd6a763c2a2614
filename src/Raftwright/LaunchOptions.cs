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

    public int TargetFps { get; set; } = 60;

    public bool ShowHelp { get; set; }

    /// <summary>A scene to open instead of the usual first one (for looking at pieces of the game).</summary>
    public string? Scene { get; set; }
}
