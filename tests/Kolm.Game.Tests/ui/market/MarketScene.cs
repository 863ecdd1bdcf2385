using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.ui.market;

/// <summary>
/// The shipped game started on a 1080×1920 window (one pixel per canvas unit), the pointer scripted frame by frame,
/// and helpers that open the shipped market and tap its parts through the UI layer.
/// </summary>
public abstract class MarketScene : GameTest
{
    protected readonly GameRun Game;
    protected readonly FakeInput Pointer = new();

    protected MarketScene()
    {
        Screen.SetSize(1080, 1920);
        Game = new GameRun(Engine).Start();
        Input.source = Pointer;
    }

    public override void Dispose()
    {
        Game.Dispose();
        Input.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }

    protected static Inventory Inventory => Save.Inventory;

    protected static uint Coins => Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    /// <summary>Opens the market of the shipped configuration as the main window's shop button does, and lets it settle.</summary>
    protected MarketUI OpenMarket(uint coins = 1000)
    {
        Inventory.SetConsumableItem(EnumConsumable.COIN, coins);
        MainWindow.OpenMarket();
        Tick(3);
        return UI.Get<MarketUI>()!;
    }

    /// <summary>The middle of <paramref name="rect"/> in window pixels from the bottom-left, as the mouse reports it.</summary>
    protected static Vector2 CentreOf(Component element)
    {
        var r = element.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.x + r.width / 2, Screen.height - (r.y + r.height / 2));
    }

    protected void Press(Vector2 at)
    {
        Pointer.Mouse = at;
        Pointer.MouseHeld = true;
        Tick();
    }

    protected void MoveTo(Vector2 at)
    {
        Pointer.Mouse = at;
        Tick();
    }

    protected void Release()
    {
        Pointer.MouseHeld = false;
        Tick();
    }

    protected void Tap(Component element)
    {
        Press(CentreOf(element));
        Release();
        Tick();
    }

    protected static ShopItemUI Tile(MarketUI market, int section, int index)
    {
        var pages = market.Sections[section].Pages;
        return pages[index / 9].Items[index % 9];
    }

    protected static ConfirmationWindow? Dialog => UI.Get<ConfirmationWindow>();
}
