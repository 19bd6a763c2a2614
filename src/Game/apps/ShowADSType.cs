namespace apps;

/// <summary>Which ad back-end a developer means to try. Kept with the settings; the start-up always builds the mediation back-end.</summary>
public enum ShowADSType
{
    Simulator = 0,
    Debug = 1,
    Non = 2,
}
