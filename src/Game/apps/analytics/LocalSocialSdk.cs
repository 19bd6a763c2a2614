/*
 * Writes each call straight to the events journal, without a buffer, and keeps only the
 * initialized flag and the advertiser setting in memory.
 */
namespace apps;

/// <summary>The social service's app events kept on this machine, as lines of events.jsonl (sdk "social").</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public const string SdkName = "social";

    public bool IsInitialized { get; private set; }

    public string ActivatedAppEventName => "activated_app";

    public bool AdvertiserIdCollectionEnabled { get; set; }

    public void Initialize(Action onInitialized)
    {
        // Set before the callback, which runs inside this call, so code in it already sees the
        // service as initialized.
        IsInitialized = true;
        EventsJournal.Append(SdkName, "initialize", null);
        onInitialized();
    }

    public void ActivateApp() => EventsJournal.Append(SdkName, "activate_app", null);

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        var values = new Dictionary<string, object>();
        if (valueToSum is { } sum)
        {
            values["value_to_sum"] = sum;
        }

        if (parameters is not null)
        {
            // Copied after the sum, so a parameter named "value_to_sum" replaces it: sum 2 with
            // parameter 5 writes 5.
            foreach (var (key, value) in parameters)
            {
                values[key] = value;
            }
        }

        EventsJournal.Append(SdkName, eventName, values);
    }
}
