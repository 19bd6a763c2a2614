namespace apps;

/// <summary>One connection to the attribution service, got for an API key.</summary>
public interface IAttributionSdk
{
    void SetAppStoreType(AppStoreType storeType);

    void Connect();

    void TrackTransaction(string productId, string currency, int quantity, double unitPrice, string? transactionId, string receipt, string signature);
}
