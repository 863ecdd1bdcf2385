namespace Kolm;

/// <summary>Opens the test window at a press of <see cref="DebugTools.TEST_WINDOW_KEY"/>, and closes it at the next, while the debugging tools are on.</summary>
public sealed class TestPlayHotkey : Behaviour
{
    protected override void Update()
    {
        if (!DebugTools.Enabled || !Input.GetKeyDown(DebugTools.TEST_WINDOW_KEY))
            return;
        if (UI.IsVisible<TestPlayWindow>())
            UI.Close<TestPlayWindow>();
        else
            UI.Show<TestPlayWindow>();
    }
}
