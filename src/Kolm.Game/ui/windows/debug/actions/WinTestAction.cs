namespace Kolm;

/// <summary>Test panel: shows the win window.</summary>
public sealed class WinTestAction : TestPanelAction
{
    public override string Label => "Win";
    public override int Order => 1;
    public override void Run() => UI.Show<WinWindow>();
}
