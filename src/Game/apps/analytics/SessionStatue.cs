namespace apps;

/// <summary>State reported with a session event.</summary>
public enum SessionStatue
{
    Started = 0,
    Completed = 1,
}
