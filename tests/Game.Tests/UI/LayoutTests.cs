/*
 * Checks the geometry and the draw order of the loaded main scene. The first test reaches the
 * menu, resizes the window, switches each listed panel on in turn to measure its buttons in
 * pixels, then compares the menu's controls pair by pair. The second compares canvas sort orders.
 * Each test creates its own run in _run, which Dispose closes.
 */
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace Raftwright.Game.Tests.UI;

/// <summary>The screens' controls stay on screen and clear of each other at window shapes from tall to nearly square.</summary>
public sealed class LayoutTests : IDisposable
{
    private MainSceneRun? _run;

    public void Dispose() => _run?.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(489, 870)]
    [InlineData(1280, 1024)]
    [InlineData(720, 1600)]
    [InlineData(1280, 720)]
    public void Every_button_of_every_screen_is_whole_on_screen_and_the_menu_controls_do_not_overlap(int width, int height)
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        _run.Engine.Screen.Resize(width, height);
        var flow = _run.Flow;
        var panels = new Panel[] { flow._menuPanel!, flow._playPanel!, flow._buildPanel!, flow._winPanel!, flow._losePanel! };
        var screen = new Rect(0f, 0f, width, height);
        foreach (var panel in panels)
        {
            // The state is put back after the measuring, so the overlap check further down sees
            // only the panels the flow itself had on.
            var wasActive = panel.SceneObject.ActiveSelf;
            // The search below skips inactive objects, so a hidden panel would yield no buttons
            // and pass unmeasured. Buttons that are off inside a shown panel are still skipped.
            panel.SceneObject.SetActive(true);
            foreach (var blob in panel.SceneObject.GetComponentsInChildren<BlobButton>(includeInactive: false))
            {
                // The carousel's tiles scroll off the sides by design.
                if (blob.GetComponentInParent<ScrollList>() is not null)
                {
                    continue;
                }

                var r = blob.GetComponent<RectTransform>()!.PixelRect;
                // Half a pixel of slack absorbs rounding: on a window 540 wide a right edge at
                // 540.4 passes and one at 541 fails.
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{panel.Name}/{blob.Name} at {r} is not whole on a {width}×{height} window");
            }

            panel.SceneObject.SetActive(wasActive);
        }

        // Bags waiting bring the loot button into the workshop button's row.
        PlayerData.gameCore!.coinsData.AddCoins(2, toTotal: true);
        var menu = flow._menuPanel!;
        // The caption must stay first, because the last assertion reads it as controls[0].
        var controls = new[] { "Level caption", "Settings button", "No ads button", "Tap to start", "Level carousel", "Level dots", "Workshop button", "Loot button", "Shop button" }
            .Select(n => (Name: n, Rect: MainSceneRun.Find(menu, n).GetComponent<RectTransform>()!.PixelRect))
            .ToList();
        // The bag counter sits under the root object Economy, not under the menu, so Find on the
        // menu would throw for it.
        var economy = _run.Engine.RootObjects.Single(o => o.Name == "Economy");
        controls.Add(("Bag counter", economy.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.SceneObject.Name == "Bag counter").PixelRect));
        for (var i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no control with itself: ten controls
            // make 45 pairs.
            for (var j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Rect.Overlaps(controls[j].Rect), $"{controls[i].Name} overlaps {controls[j].Name} on a {width}×{height} window");
            }
        }

        Assert.True(screen.Contains(controls[0].Rect.Center));
    }

    [Fact]
    public void The_fade_the_settings_window_and_the_ad_notice_draw_over_every_screen_canvas()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        var flow = _run.Flow;
        // Being above the highest of these orders means being above every one of these screens.
        var screens = new Component[] { flow._menuPanel!, flow._playPanel!, flow._buildPanel!, flow._resultPanel!, flow._lootPanel! }
            .Select(p => p.GetComponentInParent<Canvas>()!.SortOrder)
            .Max();
        var settingsWindow = MainSceneRun.Find(flow._menuPanel!, "Settings button").GetComponent<SettingsView>()!._settingsWindow!;

        foreach (var cover in new[] { flow.fadeScreen!.SceneObject, flow.adsErrorScreen!.SceneObject, settingsWindow })
        {
            Assert.True(cover.GetComponentInParent<Canvas>()!.SortOrder > screens, $"{cover.Name} draws under a screen");
        }
    }
}
