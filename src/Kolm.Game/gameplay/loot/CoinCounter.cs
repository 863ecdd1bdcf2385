namespace Kolm;

/// <summary>
/// How coins reach the coin counter window without knowing it: the window installs <see cref="Source"/>, which
/// fetches the window and makes it when missing. Without a source there is no counter on the screen.
/// </summary>
public static class CoinCounter
{
    public static Func<ICoinCounter>? Source { get; set; }

    /// <summary>The counter (made if missing), or null when no window has installed itself.</summary>
    public static ICoinCounter? Get() => Source?.Invoke();
}
