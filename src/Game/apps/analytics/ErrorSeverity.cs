namespace apps;

/// <summary>Severity of an error event.</summary>
public enum ErrorSeverity
{
    Undefined = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    Critical = 5,
}
