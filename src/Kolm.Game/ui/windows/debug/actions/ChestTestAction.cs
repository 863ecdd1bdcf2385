namespace Kolm;

/// <summary>Test panel: the key chests with exactly three keys and a fresh set of prizes.</summary>
public sealed class ChestTestAction : TestPanelAction
{
    public const uint KEYS = 3;

    public override string Label => "Chest";
    public override int Order => 2;

    public override void Run()
    {
        Save.Inventory.SetConsumableItem(EnumConsumable.KEY, 0);
        Save.Inventory.AddConsumableItem(EnumConsumable.KEY, KEYS);
        UI.Show<ChestsWindow, ChestsGenerator>(new ChestsGenerator());
    }
}
