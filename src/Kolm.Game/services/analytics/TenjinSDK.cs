namespace Kolm.SDK.UserAcquisitionSDK;

/// <summary>The attribution service's back end; inert and unused in this build.</summary>
public sealed class TenjinSDK : IUserAcquisitionSDK
{
    public void Init()
    {
    }

    public void SendEvent(string eventName)
    {
    }

    public void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt)
    {
    }
}
