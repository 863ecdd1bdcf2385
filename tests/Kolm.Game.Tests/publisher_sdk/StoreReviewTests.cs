/*
 * Drives a store review from the request to the dialog's buttons and checks what the review
 * service records. Tests ask through the StoreReviewManager made in the constructor, step frames
 * until the dialog is up or should have been, then press its buttons or read the recorded events.
 */
using Kolm.Engine;
using Vintrel.Internal;
using Vintrel.Services;

namespace Kolm.Game.Tests.publisher_sdk;

public sealed class StoreReviewTests : VintrelTest
{
    private readonly StoreReviewManager _manager;

    public StoreReviewTests()
    {
        _manager = Make<StoreReviewManager>();
    }

    /// <summary>
    /// The dialog takes more than one frame to come up: it is still absent after the first tick and
    /// present after two more. Throws if it is missing, so callers get a non-null dialog.
    /// </summary>
    private ReviewDialog AskAndWait()
    {
        _manager.AskReview();
        Assert.Contains("AskReview requested", EngineMessages());
        Tick();
        Assert.Null(ReviewDialog.Current);
        Tick(2);
        return ReviewDialog.Current ?? throw new InvalidOperationException("the review dialog is not up");
    }

    [Fact]
    public void Asking_shows_the_dialog_and_the_stars_picked_go_to_the_store_only()
    {
        var dialog = AskAndWait();
        Assert.False(dialog.SubmitButton.gameObject.activeSelf);

        dialog.StarButton(4).onClick.Invoke();
        Assert.Equal(4, dialog.Stars);
        dialog.SubmitButton.onClick.Invoke();
        Tick();

        Assert.True(dialog.gameObject.IsDestroyed);
        Assert.Null(ReviewDialog.Current);
        Assert.Equal(4, Convert.ToInt32(Assert.Single(Events(InGameReviewManager.SERVICE), e => e.Name == "rated")["stars"]));
    }

    [Fact]
    public void Not_now_closes_the_dialog_as_declined()
    {
        AskAndWait().NotNowButton.onClick.Invoke();
        Tick();

        Assert.Null(ReviewDialog.Current);
        Assert.Equal(["dismissed"], EventNames(InGameReviewManager.SERVICE));
    }

    [Fact]
    public void A_failed_request_shows_nothing()
    {
        InGameReviewManager.FailRequests = true;
        _manager.AskReview();
        // Five frames are more than the three in which AskAndWait gets a dialog, so its absence
        // here is a refusal and not a delay.
        Tick(5);

        Assert.Null(ReviewDialog.Current);
        Assert.Empty(Events(InGameReviewManager.SERVICE));
    }

    [Theory]
    [InlineData("English", "Enjoying Kolm?")]
    [InlineData("Spanish", "¿Te gusta Kolm?")]
    [InlineData("German", "Gefällt dir Kolm?")]
    [InlineData("French", "Tu aimes Kolm ?")]
    public void The_dialog_speaks_the_current_language(string language, string title)
    {
        LocalizationManager.CurrentLanguage = language;
        Assert.Equal(title, AskAndWait().Title.text);
    }
}
