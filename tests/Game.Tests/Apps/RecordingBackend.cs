/*
 * Turns each IEvent call into one line of text and appends it, through Add, to a list owned by the
 * test. Instances given the same list therefore show the order in which they were reached. The
 * tests compare these lines literally, so a change of format here has to be made in their expected
 * texts too.
 */
using apps;

namespace Raftwright.Game.Tests.Apps;

/// <summary>An analytics back-end that writes each call it receives, prefixed by its name, into a shared list.</summary>
public sealed class RecordingBackend : IEvent
{
    private readonly string _name;
    private readonly List<string> _calls;

    public RecordingBackend(string name, List<string> calls)
    {
        _name = name;
        _calls = calls;
    }

    /// <summary>When set, custom events whose name contains it throw after being recorded.</summary>
    public string? throwOn;

    public void CustomEvent(string eventName)
    {
        // Recorded before the check, so a rejected event still shows that this back-end was
        // reached.
        Add($"custom {eventName}");
        if (throwOn is not null && eventName.Contains(throwOn))
        {
            throw new InvalidOperationException($"{_name} rejects {eventName}");
        }
    }

    /// <summary>
    /// This overload does not look at throwOn. A pair bags and 3 is written as bags=3, and several
    /// are joined by commas.
    /// </summary>
    public void CustomEvent(string eventName, Dictionary<string, object> dictionary) =>
        Add($"custom {eventName} {string.Join(",", dictionary.Select(p => $"{p.Key}={p.Value}"))}");

    public void SessionEvent(string sessionName, SessionStatue statue) => Add($"session {sessionName} {statue}");

    /// <summary>
    /// Keeps only the level of the record, which is enough to tell that the right call arrived.
    /// </summary>
    public void ProgressStartedEvent(ProgressStartInfo info) => Add($"started {info.playerLevel}");

    public void ProgressFailedEvent(ProgressFailedInfo info) => Add($"failed {info.playerLevel}");

    public void ProgressCompletedEvent(ProgressCompletedInfo info) => Add($"completed {info.playerLevel}");

    public void ErrorEvent(ErrorSeverity severity, string message) => Add($"error {severity} {message}");

    public void IAPEvent(InAppInfo info) => Add($"iap {info.InAppID}");

    public void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result) =>
        Add($"ad {eventADSName} {adType} {placement} {result}");

    private void Add(string call) => _calls.Add($"{_name}: {call}");
}
