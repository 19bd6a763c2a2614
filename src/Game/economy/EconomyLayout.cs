using core.ui;
using data;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace economy;

/// <summary>
/// Adds the economy to the main scene: the race's bag counter with its flying bag, the results panel and the
/// loot panel, handed to the screen flow; and the rounds autopilot when unattended rounds were asked for.
/// </summary>
public static class EconomyLayout
{
    /// <summary>Draws above the workshop's tray and the steering stick.</summary>
    public const int SortOrder = 5;

    public static void Add(Engine engine, MainCanvasManager canvasManager)
    {
        var wallet = ContentAssets.Get<CoinsData>(CoinsData.AssetPath);
        EconomyIcons.Define(engine);
        PartIcons.Define(engine, RaftCatalog.Load());

        var canvas = engine.CreateObject("Economy");
        canvas.Add<Canvas>(c => c.SortOrder = SortOrder);
        BagCounterLayout.Build(canvas, wallet);
        var results = ResultsPanelLayout.Build(canvas, wallet);
        // The loot screen sells looks through the menu's shop, so bags never need to reach the menu to be spent.
        var loot = LootPanelLayout.Build(canvas, wallet, (canvasManager._menuPanel as PanelMenu)?._market);

        canvasManager._resultPanel = results;
        canvasManager._lootPanel = loot;
        results.Initialize(canvasManager);
        loot.Initialize(canvasManager);

        if (GameOptions.Of(engine).rounds > 0)
        {
            canvas.Add<RoundsAutopilot>(a =>
            {
                a.results = results;
                a.loot = loot;
            });
        }

    }
}
