/*
 * Drives the shop inside a full run of the main scene: ReachMenu first, then clicks on named
 * objects, then checks on panels, wearers in the scene and icon textures. Purchases go either
 * through the shop's buttons or straight to Looks, and both routes must reach the same wearers.
 * Most tests use a run started with the first race marked as done; one replaces it with a run that
 * lacks that mark.
 */
using core.ui;
using Raftwright.Game.Tests.UI;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Storage;
using store;

namespace Raftwright.Game.Tests.Shop;

/// <summary>The shop in the game: opened from the menu, paid from the wallet, and its looks worn by the raft, the crew and their icons.</summary>
public sealed class ShopInGameTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the first-race test disposes this run and puts another in its place.
    /// </summary>
    private MainSceneRun _run = new(skipBuilder: true, beforeStart: RacedBefore);

    public void Dispose() => _run.Dispose();

    private PanelMenu Menu => (PanelMenu)_run.Flow._menuPanel!;

    private MarketViewPanel Market => Menu._market!;

    /// <summary>
    /// Runs before the scene starts. Without this preference the menu keeps the Workshop button
    /// hidden, and the workshop test could not click it.
    /// </summary>
    private static void RacedBefore() => AppStorage.Preferences.SetInt(Tags._FirstRace, 0);

    /// <summary>
    /// Walks the root objects anew on each call, so a list taken earlier does not include wearers
    /// created since.
    /// </summary>
    private List<T> InScene<T>()
        where T : Component => _run.Engine.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>()).ToList();

    [Fact]
    public void The_shop_button_opens_the_shop_over_the_menu_and_a_random_buy_there_is_worn_by_the_raft_at_once()
    {
        _run.ReachMenu();
        PlayerData.gameCore!.coinsData.AddCoins(7, toTotal: true);
        // Taken before the purchase and checked again after it, so these same components must
        // change their finish in place rather than be replaced.
        var tiles = InScene<RaftFinishWearer>();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, w => Assert.Same(Looks.raft.GetProduct(0), Looks.raft.selectedProduct));

        _run.ClickOn(MainSceneRun.Find(Menu, "Shop button"));
        Assert.True(Market.isShown);
        Assert.Equal("<icon=economy.bag> 7", Market._walletText!.Text);
        _run.ClickOn(MainSceneRun.Find(Market, "Random buy button"));
        _run.Run(300);

        var bought = Looks.raft.selectedProduct!;
        // The random pick must not land on the look already owned and worn.
        Assert.NotSame(Looks.raft.GetProduct(0), bought);
        // 7 coins less 2 left means the random buy cost 5.
        Assert.Equal(2, PlayerData.gameCore.coinsData.totalCoins);
        Assert.Equal("<icon=economy.bag> 2", Market._walletText.Text);
        Assert.Equal(bought.title + " is yours!", Market.message);
        Assert.All(tiles, w => Assert.Same(bought.raftFinish, w.worn));

        _run.ClickOn(MainSceneRun.Find(Market, "Close button"));
        Assert.False(Market.isShown);
        Assert.Same(Menu, _run.Flow.activePanel);

        // A look put to use without the shop screen reaches the crew aboard just the same.
        var crew = InScene<CrewOutfitWearer>();
        Assert.NotEmpty(crew);
        Assert.True(Looks.crew.BuyProduct(6));
        // The purchase goes straight to the store with the shop closed, so the crew must follow
        // the store itself and not the panel.
        Assert.All(crew, w => Assert.Same(((ProductSO)Looks.crew.GetProduct(6)!).crewOutfit, w.worn));
    }

    [Fact]
    public void Looks_selected_in_the_shop_are_worn_in_the_workshop_and_painted_on_the_part_and_crew_icons()
    {
        _run.ReachMenu();
        var textures = InterfaceSystem.Of(_run.Engine).Textures;
        // The plain pixels are looked up before any purchase, to be compared with those found
        // after it.
        textures.TryGet("tile.plank", out var plainTile);
        textures.TryGet("char.finn", out var plainFinn);
        Assert.True(Looks.raft.BuyProduct(5));
        Assert.True(Looks.crew.BuyProduct(7));

        _run.ClickOn(MainSceneRun.Find(Menu, "Workshop button"));
        Assert.True(_run.RunUntilScreen<BuildPanel>(600), $"screens: {string.Join(", ", _run.Screens)}");

        // The workshop opens on the parts face: the raft's tiles and pillars are in the grid, the crew only on its cards.
        Assert.NotEmpty(InScene<RaftFinishWearer>());
        // The looks were bought in the menu, before this screen opened, so the workshop's wearers
        // must take up the current selection when they appear.
        Assert.All(InScene<RaftFinishWearer>(), w => Assert.Same(((ProductSO)Looks.raft.GetProduct(5)!).raftFinish, w.worn));
        Assert.True(textures.TryGet("tile.plank", out var tarTile));
        Assert.True(textures.TryGet("char.finn", out var hattedFinn));
        // The earlier lookup must still hold the old pixels; painting over them in place would
        // make both sides equal and fail here.
        Assert.NotEqual(plainTile.Rgba, tarTile.Rgba);
        Assert.NotEqual(plainFinn.Rgba, hattedFinn.Rgba);
        // Only the presence of this icon is checked, not its pixels.
        textures.TryGet("tool.shield", out var shield);
        Assert.NotNull(shield);
    }

    [Fact]
    public void Before_the_first_race_is_over_the_menu_shows_the_map_but_not_the_workshop()
    {
        // The run from the field initializer was started with the first race marked as done, so it
        // is closed before one without that mark begins.
        _run.Dispose();
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();

        Assert.False(MainSceneRun.Find(Menu, "Workshop button").ActiveSelf);
        Assert.True(MainSceneRun.Find(Menu, "Level carousel").ActiveSelf);
        Assert.True(MainSceneRun.Find(Menu, "Shop button").ActiveSelf);
        // The starting raft has parts and a character, so the hammer has nothing to hint at.
        Assert.False(MainSceneRun.Find(Menu, "Hammer hint").ActiveSelf);
    }

    [Theory]
    [InlineData(489, 870)]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void Every_control_of_the_shop_is_whole_on_screen(int width, int height)
    {
        _run.ReachMenu();
        // The window changes size after the menu is up, so the layout has to follow a resize and
        // not only a start at that size.
        _run.Engine.Screen.Resize(width, height);
        Market.Show();
        _run.Run(2);

        var window = MainSceneRun.Find(Market, "Shop window");
        var controls = window.GetComponentsInChildren<BlobButton>().Select(b => (b.Name, b.GetComponent<RectTransform>()!.PixelRect))
            .Concat(window.GetComponentsInChildren<ProductView>().Select(v => (v.Name, v.GetComponent<RectTransform>()!.PixelRect)))
            .Concat(Market._storesPanels.Select(t => (t.Name, t.GetComponent<RectTransform>()!.PixelRect)))
            .ToList();
        // Guards the loop below, which would pass without checking anything if the search found no
        // controls.
        Assert.True(controls.Count >= 14);
        foreach (var (name, r) in controls)
        {
            // Half a pixel of slack covers rounding: on a 489 wide window a right edge of 489.5
            // passes and 490 does not.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{name} at {r} is not whole on a {width}×{height} window");
        }
    }
}
