/*
 * Counts the custom events whose name begins with the damage tag and ignores all other reports.
 * The overload with a dictionary drops it and forwards the name, so one call adds at most one hit
 * in either form.
 */
using apps;

namespace Raftwright.Bench;

/// <summary>An analytics back-end that only counts the damage events it receives, without allocating.</summary>
public sealed class HitCounter : IEvent
{
    public int Hits { get; private set; }

    public void CustomEvent(string eventName)
    {
        // Matching the prefix also counts names that continue after the tag; ordinal comparison
        // keeps culture rules out of it.
        if (eventName.StartsWith(Tags._Take_Damage, StringComparison.Ordinal))
        {
            Hits++;
        }
    }

    public void CustomEvent(string eventName, Dictionary<string, object> dictionary) => CustomEvent(eventName);

    public void SessionEvent(string sessionName, SessionStatue statue)
    {
    }

    public void ProgressStartedEvent(ProgressStartInfo info)
    {
    }

    public void ProgressFailedEvent(ProgressFailedInfo info)
    {
    }

    public void ProgressCompletedEvent(ProgressCompletedInfo info)
    {
    }

    public void ErrorEvent(ErrorSeverity severity, string message)
    {
    }

    public void IAPEvent(InAppInfo info)
    {
    }

    public void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result)
    {
    }
}
