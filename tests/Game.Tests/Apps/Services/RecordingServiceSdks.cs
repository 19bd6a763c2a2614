/*
 * Implements four service interfaces in one object and turns their calls into text lines in a
 * single list, so a test can check order across services. Each line starts with the service's
 * name, and the filtered views select by that prefix and cut it off. Values are formatted
 * independently of the machine's culture where numbers are expected, which keeps the compared text
 * stable.
 */
using apps;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>Metrics, progression, attribution and social services that write what they receive into one shared list.</summary>
public sealed class RecordingServiceSdks : IMetricsSdk, IProgressionSdk, IAttributionSdk, ISocialSdk
{
    /// <summary>
    /// Pass a list to mix these calls with those of other recorders and check their common order;
    /// without one, a private list is made.
    /// </summary>
    public RecordingServiceSdks(List<string>? calls = null)
    {
        this.calls = calls ?? new List<string>();
    }

    public List<string> calls { get; }

    /// <summary>
    /// Social calls have no view like this one, so they are read from the full list with their
    /// prefix.
    /// </summary>
    public IEnumerable<string> Metrics => Only("metrics ");

    public IEnumerable<string> Progression => Only("progression ");

    public IEnumerable<string> Attribution => Only("attribution ");

    // Metrics
    public void Activate(MetricsConfig config) => calls.Add($"metrics activate timeout={config.SessionTimeoutSec} location={config.LocationTracking}");

    public void ReportEvent(string eventName) => calls.Add($"metrics event {eventName}");

    public void ReportEvent(string eventName, string jsonParameters) => calls.Add($"metrics event {eventName} {jsonParameters}");

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters) => calls.Add($"metrics event {eventName} {Text(parameters)}");

    public void ReportError(string message, string stackTrace) => calls.Add($"metrics error {message} | {stackTrace}");

    public void PauseSession() => calls.Add("metrics pause");

    public void ResumeSession() => calls.Add("metrics resume");

    public void SendEventsBuffer() => calls.Add("metrics flush");

    // Progression analytics
    public void Initialize() => calls.Add("progression initialize");

    public void AddProgressionEvent(ProgressionStatus status, string progression) => calls.Add($"progression {status} {progression}");

    public void AddDesignEvent(string eventName) => calls.Add($"progression design {eventName}");

    public void AddDesignEvent(string eventName, IReadOnlyDictionary<string, object> customFields) => calls.Add($"progression design {eventName} {Text(customFields)}");

    /// <summary>
    /// The invariant culture writes 0.5 as "value=0.5" even where the decimal sign is a comma.
    /// </summary>
    public void AddDesignEvent(string eventName, float value) => calls.Add($"progression design {eventName} value={value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public void AddErrorEvent(ProgressionErrorSeverity severity, string message) => calls.Add($"progression error {severity} {message}");

    public void AddAdEvent(ProgressionAdAction action, ProgressionAdType adType, string adNetwork, string placement) =>
        calls.Add($"progression ad {action} {adType} {adNetwork} {placement}");

    // Attribution
    public void SetAppStoreType(AppStoreType storeType) => calls.Add($"attribution store {storeType}");

    public void Connect() => calls.Add("attribution connect");

    /// <summary>
    /// The receipt and signature are written in full, so a test can check that both arrive
    /// unchanged; a missing transaction id appears as "none".
    /// </summary>
    public void TrackTransaction(string productId, string currency, int quantity, double unitPrice, string? transactionId, string receipt, string signature) =>
        calls.Add($"attribution transaction {productId} {currency} {quantity} {unitPrice.ToString(System.Globalization.CultureInfo.InvariantCulture)} {transactionId ?? "none"} {receipt} {signature}");

    // Social
    public bool IsInitialized { get; set; }

    public string ActivatedAppEventName => "app_activated_here";

    public bool AdvertiserIdCollectionEnabled { get; set; }

    public void Initialize(Action onInitialized)
    {
        calls.Add("social initialize");
        // Set before the callback runs, so code inside it already sees an initialised service. The
        // callback also runs before this method returns, so no waiting is needed.
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => calls.Add("social activate");

    /// <summary>
    /// Records only whether a value and parameters were given, not what they were; a value of 0
    /// therefore counts as "some".
    /// </summary>
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        calls.Add($"social event {eventName} value={(valueToSum is null ? "none" : "some")} parameters={(parameters is null ? "none" : "some")}");

    /// <summary>
    /// Evaluated on each enumeration, so it follows later calls. The prefix includes its trailing
    /// space: "metrics event Coin" comes out as "event Coin".
    /// </summary>
    private IEnumerable<string> Only(string prefix) =>
        calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).Select(c => c[prefix.Length..]);

    /// <summary>
    /// Joins pairs in the dictionary's own enumeration order, so one entry 25 with a null value
    /// gives "{25=null}".
    /// </summary>
    private static string Text(IReadOnlyDictionary<string, object> values) =>
        "{" + string.Join(",", values.Select(p => $"{p.Key}={Value(p.Value)}")) + "}";

    /// <summary>
    /// A null value and the string "null" give the same text, so a test cannot tell them apart
    /// here. A whole double loses its decimals: 10.0 is written as "10".
    /// </summary>
    private static string Value(object value) => value switch
    {
        double d => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "null",
    };
}
