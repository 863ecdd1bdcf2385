using System.Collections;

namespace Kolm;

/// <summary>
/// What a broken cup feels like: a shake of the main camera and a short slow-down of the game, back to full speed
/// after a fraction of a second of real time. The lose window still comes a second (of game time) after the break.
/// </summary>
public static class BreakFeedback
{
    public const float TIME_SCALE = 0.35f;
    public const float SLOW_SECONDS = 0.3f;

    /// <summary>Shakes the camera and runs the slow-down on <paramref name="owner"/>, which must end it if it goes first.</summary>
    public static void Play(Behaviour owner)
    {
        CameraManager.Feedbacks?.Shake();
        owner.StartCoroutine(SlowDown());
    }

    /// <summary>Full speed again, unless something else (a pause) has set the time scale since.</summary>
    public static void End()
    {
        if (Time.timeScale == TIME_SCALE)
            Time.timeScale = 1;
    }

    private static IEnumerator SlowDown()
    {
        Time.timeScale = TIME_SCALE;
        yield return new WaitForSecondsRealtime(SLOW_SECONDS);
        End();
    }
}
