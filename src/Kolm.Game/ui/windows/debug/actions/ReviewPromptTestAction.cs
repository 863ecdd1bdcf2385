using Vintrel.Internal;

namespace Kolm;

/// <summary>Test panel: asks the publisher SDK for the store's review prompt.</summary>
public sealed class ReviewPromptTestAction : TestPanelAction
{
    public override string Label => "Review prompt";

    public override int Order => 200;

    public override void Run()
    {
        var manager = StoreReviewManager.instance;
        if (manager == null)
            Log.Info("Test panel: no store review manager is running");
        else
            manager.AskReview();
    }
}
