namespace Kolm;

/// <summary>Test panel: shows the lose window.</summary>
public sealed class LoseTestAction : TestPanelAction
{
    public override string Label => "Lose";
    public override int Order => 0;
    public override void Run() => UI.Show<LoseWindow>();
}
