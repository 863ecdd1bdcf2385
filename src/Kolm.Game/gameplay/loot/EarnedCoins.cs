namespace Kolm;

/// <summary>Where collected coins go: the session's earned coins of the current level, which installs <see cref="Sink"/>.</summary>
public static class EarnedCoins
{
    public static Action<int>? Sink { get; set; }

    /// <exception cref="VerifyException">No session takes the coins.</exception>
    public static void Add(int amount)
    {
        Error.Verify(Sink != null, "{0} coins collected, but no session takes them", amount);
        Sink(amount);
    }
}
