using Vintrel.Services;

namespace Vintrel;

/// <summary>Sends the one app-opened attribution event when it starts, then keeps its object across scene loads.</summary>
public sealed class OpenEventScript : Behaviour
{
    public const string APP_OPEN_EVENT = "app_open";

    protected override void Start()
    {
        VintrelServices.Attribution.TrackEvent(AttributionTokens.Event(APP_OPEN_EVENT));
        DontDestroyOnLoad(gameObject);
    }
}
