namespace apps;

/// <summary>A completed in-app purchase.</summary>
public readonly record struct InAppInfo(
    string InAppID,
    string Currency,
    string Quantity,
    double Price,
    string InAppType,
    string Receipt,
    string SignatureAndTransactionID)
{
    /// <summary>One item, without receipt or signature.</summary>
    public InAppInfo(string inAppID, string currency, double price, string inAppType)
        : this(inAppID, currency, "1", price, inAppType, "Null", "Null")
    {
    }
}
