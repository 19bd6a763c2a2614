namespace apps;

/// <summary>Error levels of the progression-analytics service.</summary>
public enum ProgressionErrorSeverity
{
    Undefined = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    Critical = 5,
}
