namespace Kolm;

/// <summary>
/// What a window asks of the reward section below it: one video offer with a skip button, reporting one
/// <see cref="EnumRewardResult"/> to the callback. Windows find it among their children.
/// </summary>
public interface IRewardSection
{
    void SetCallback(RewardResult callback);

    /// <summary>Starts the offer: waits for a video and shows the skip button after its delay.</summary>
    void Begin();

    void Show();

    void Hide();
}

/// <summary>A reward section whose button counts a multiplier down; the bonus is multiplied by <see cref="Power"/>.</summary>
public interface ITimerRewardSection : IRewardSection
{
    int Power { get; }
}
