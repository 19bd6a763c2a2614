namespace apps;

/// <summary>Whether the user allows tracking for attribution.</summary>
public enum TrackingState
{
    Undefined = 0,
    Unknown = 1,
    Restricted = 2,
    Denied = 3,
    Authorized = 4,
}
