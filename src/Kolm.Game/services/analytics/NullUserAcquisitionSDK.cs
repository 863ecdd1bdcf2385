namespace Kolm.SDK;

/// <summary>The attribution back end of this build: does nothing.</summary>
public sealed class NullUserAcquisitionSDK : IUserAcquisitionSDK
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
