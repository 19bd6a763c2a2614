namespace apps;

/// <summary>Outcome of an ad request or showing. The names are sent as text by some analytics back-ends: keep their spelling.</summary>
public enum EventADSResult
{
    not_available = 0,
    success = 1,
    start = 2,
    clicked = 3,
    fail = 4,
    watched = 5,
    cancel = 6,
}
