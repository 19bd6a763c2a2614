using core.ui;
using economy;

namespace Raftwright.Game.Tests.UI;

/// <summary>The menu's way to the waiting bags: there only while the wallet holds some, and it leads to them through a reload.</summary>
public sealed class MenuLootButtonTests : IDisposable
{
    // A player who has raced before, so that the menu offers the workshop too.
    private readonly MainSceneRun _run = new(skipBuilder: true, beforeStart: () => Raftwright.Runtime.Storage.AppStorage.Preferences.SetInt(Tags._FirstRace, 0));

    public void Dispose() => _run.Dispose();

    private PanelMenu Menu => (PanelMenu)_run.Flow._menuPanel!;

    private BottomRow Buttons() => new(
        MainSceneRun.Find(Menu, "Loot button").ActiveSelf,
        Menu._workshopButton!.AnchoredPosition.X,
        Menu._lootCount!.Text);

    [Fact]
    public void The_loot_button_follows_the_wallet_while_the_menu_is_shown()
    {
        _run.ReachMenu();
        var wallet = PlayerData.gameCore!.coinsData;
        Assert.Equal(0, wallet.totalCoins);
        Assert.False(Buttons().LootShown);
        Assert.Equal(0f, Buttons().WorkshopX);

        wallet.AddCoins(3, toTotal: true);
        Assert.Equal(new BottomRow(true, Menu._workshopBesidePosition.X, "3"), Buttons());

        // Bags picked up in a run are not waiting to be opened yet.
        wallet.AddCoins(5, toTotal: false);
        Assert.Equal("3", Buttons().Count);

        wallet.RemoveCoins(3);
        Assert.False(Buttons().LootShown);
        Assert.Equal(0f, Buttons().WorkshopX);
    }

    [Fact]
    public void The_loot_button_reloads_the_scene_into_the_loot_screen()
    {
        _run.ReachMenu();
        PlayerData.gameCore!.coinsData.AddCoins(2, toTotal: true);
        _run.ClickOn(MainSceneRun.Find(Menu, "Loot button"));

        Assert.True(_run.RunUntilScreen<LootPanel>(600), $"screens: {string.Join(", ", _run.Screens)}");
        Assert.Equal(new[] { "none", "PanelMenu", "none", "LootPanel" }, _run.Screens);
        Assert.False(PlayerData.skipBuilder);
    }

    [Fact]
    public void Bags_that_arrive_after_the_menu_is_gone_reach_only_the_new_scene()
    {
        _run.ReachMenu();
        var oldMenu = Menu;
        _run.ClickOn(MainSceneRun.Find(oldMenu, "Workshop button"));
        Assert.True(_run.RunUntilScreen<BuildPanel>(600), $"screens: {string.Join(", ", _run.Screens)}");

        PlayerData.gameCore!.coinsData.AddCoins(4, toTotal: true);

        Assert.Equal("0", oldMenu._lootCount!.Text);
    }

    private readonly record struct BottomRow(bool LootShown, float WorkshopX, string Count);
}
