namespace Kolm.SDK;

/// <summary>A user-acquisition attribution back end.</summary>
public interface IUserAcquisitionSDK
{
    void Init();

    void SendEvent(string eventName);

    /// <summary>Reports a store purchase for attribution.</summary>
    void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt);
}
