using System.Globalization;
using Raftwright.Runtime.Diagnostics;

namespace apps;

/// <summary>
/// Attribution kept on this machine: connections and transactions become lines of events.jsonl (sdk
/// "attribution"). The key is only checked for its form and never written or logged.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public const string SdkName = "attribution";

    private static bool _keyReported;
    private AppStoreType _storeType;

    private LocalAttributionSdk()
    {
    }

    /// <summary>The connection for <paramref name="apiKey"/>; a key that is not 32 upper-case letters and digits is reported once per process, without showing it.</summary>
    public static LocalAttributionSdk GetInstance(string apiKey)
    {
        if (!IsWellFormed(apiKey) && !_keyReported)
        {
            _keyReported = true;
            Log.Info("Attribution: the API key in AppsSettings is not 32 upper-case letters and digits; attribution stays on this machine.");
        }

        return new LocalAttributionSdk();
    }

    public static bool IsWellFormed(string? apiKey)
    {
        if (apiKey is null || apiKey.Length != 32)
        {
            return false;
        }

        foreach (var c in apiKey)
        {
            if (!(c is >= 'A' and <= 'Z' or >= '0' and <= '9'))
            {
                return false;
            }
        }

        return true;
    }

    public void SetAppStoreType(AppStoreType storeType) => _storeType = storeType;

    public void Connect() =>
        EventsJournal.Append(SdkName, "connect", new Dictionary<string, object> { ["store"] = _storeType.ToString() });

    public void TrackTransaction(string productId, string currency, int quantity, double unitPrice, string? transactionId, string receipt, string signature) =>
        EventsJournal.Append(SdkName, "transaction", new Dictionary<string, object>
        {
            ["product_id"] = productId,
            ["currency"] = currency,
            ["quantity"] = quantity.ToString(CultureInfo.InvariantCulture),
            ["unit_price"] = unitPrice,
            ["transaction_id"] = transactionId ?? string.Empty,
            ["has_receipt"] = !string.IsNullOrEmpty(receipt) && receipt != "Null",
            ["has_signature"] = !string.IsNullOrEmpty(signature) && signature != "Null",
        });
}
