namespace apps;

/// <summary>
/// A back-end that keeps something for each event name it has sent (a split name, a written line) and can make it
/// ahead, so that sending the event later makes nothing.
/// </summary>
public interface IPreparedEvents
{
    void Prepare(string eventName);
}
