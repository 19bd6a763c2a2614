/*
 * Drives the ways out of a screen with real key and pointer events. The race tests start through
 * Race, which sets the _run that Key depends on; the workshop tests use a BuildPanelFixture
 * instead. A held race shows as a clock TimeScale of 0, which must be 1 again once the menu or
 * question is gone. The workshop tests leave the game and then load the current raft set to see
 * what was kept.
 */
using System.Numerics;
using core.ui;
using input;
using Raftwright.Runtime.Input;

namespace Raftwright.Game.Tests.UI;

/// <summary>The way out of every screen: the pause menu on Esc and ⏸, and the questions before Clear and Restart.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private static readonly Vector2 EmptySpot = new(540f, 800f);
    private MainSceneRun? _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// Stores the run in the field before anything can fail, so Dispose closes it even when the
    /// race never starts.
    /// </summary>
    private MainSceneRun Race()
    {
        _run = new MainSceneRun(skipBuilder: true);
        _run.ReachMenu();
        _run.Click(EmptySpot);
        Assert.True(_run.RunUntil(() => GameManager.isPlaying, 120), "the race did not start");
        return _run;
    }

    /// <summary>
    /// Presses a key on the next frame and lets go one frame later; three frames run both events.
    /// The method shares its name with the enum, which is why the tests spell out the enum's full
    /// name for a key.
    /// </summary>
    private void Key(Key key)
    {
        _run!.Host.Input.Enqueue(new InputEvent(_run.Frame + 1, InputEventKind.KeyDown, default, key));
        _run.Host.Input.Enqueue(new InputEvent(_run.Frame + 2, InputEventKind.KeyUp, default, key));
        _run.Run(3);
    }

    [Fact]
    public void Esc_in_the_race_opens_the_pause_menu_and_holds_the_race_until_resumed()
    {
        var run = Race();
        var pause = run.Flow.pausePanel!;
        Key(Raftwright.Runtime.Input.Key.Escape);
        Assert.True(pause.isOpen);
        Assert.Equal(0f, run.Engine.Clock.TimeScale);
        var time = run.Engine.Clock.Time;
        // Frames go on running while the game time stands still.
        run.Run(30);
        Assert.Equal(time, run.Engine.Clock.Time);

        // Settings from the pause menu, then Esc closes the settings first and the menu next.
        run.ClickOn(MainSceneRun.Find(pause, "Settings button"));
        Assert.True(pause._settingsWindow!.ActiveSelf);
        // One press closes just the topmost window, so the pause menu must still be open after it.
        Key(Raftwright.Runtime.Input.Key.Escape);
        Assert.False(pause._settingsWindow.ActiveSelf);
        Assert.True(pause.isOpen);
        Key(Raftwright.Runtime.Input.Key.Escape);

        Assert.False(pause.isOpen);
        Assert.Equal(1f, run.Engine.Clock.TimeScale);
        Assert.True(GameManager.isPlaying);
    }

    [Fact]
    public void The_pause_button_and_Menu_lead_from_the_race_back_to_the_menu()
    {
        var run = Race();
        var play = (PanelPlay)run.Flow._playPanel!;
        run.ClickOn(MainSceneRun.Find(play, "Pause button"));
        Assert.True(run.Flow.pausePanel!.isOpen);
        // Counted before the click, so only a screen recorded afterwards can satisfy the wait
        // below.
        var screens = run.Screens.Count;

        run.ClickOn(MainSceneRun.Find(run.Flow.pausePanel, "Menu button"));

        Assert.True(run.RunUntil(() => run.Screens.Count > screens && run.Screen == "PanelMenu", 900), "the menu did not come back");
        // Flow is read anew, so this looks at the pause panel of the manager now in place.
        Assert.False(run.Flow.pausePanel!.isOpen);
        Assert.Equal(1f, run.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Restart_asks_first_and_keep_playing_goes_on_with_the_same_run()
    {
        var run = Race();
        var play = (PanelPlay)run.Flow._playPanel!;
        run.ClickOn(MainSceneRun.Find(play, "Restart button"));
        var dialog = run.Flow.confirmDialog!;
        Assert.True(dialog.isOpen);
        Assert.Equal(PanelPlay.RestartQuestion, dialog._question!.Text);
        Assert.Equal(0f, run.Engine.Clock.TimeScale);

        run.ClickOn(MainSceneRun.Find(dialog, "No button"));
        run.Run(5);
        Assert.False(run.Flow.isReloading);
        Assert.True(GameManager.isPlaying);
        Assert.Equal(1f, run.Engine.Clock.TimeScale);

        // The same question is asked again after a refusal, and this time Yes starts the reload.
        run.ClickOn(MainSceneRun.Find(play, "Restart button"));
        run.ClickOn(MainSceneRun.Find(dialog, "Yes button"));
        Assert.True(run.Flow.isReloading);
    }

    [Fact]
    public void Quit_from_the_workshop_keeps_the_raft_as_built_and_closes_the_game()
    {
        using var shop = new BuildPanelFixture();
        var builder = shop.Builder;
        var before = builder.parts.Count;
        builder.currentPartID = 1;
        // A spot two units along x from the raft's position, turned into window pixels and then
        // into the reference coordinates that the pointer events use.
        var pixels = shop.Engine.Rendering.MainCamera!.WorldToScreenPoint(builder.playerRaftTransform!.Transform.Position + new Vector3(2f, 0f, 0f), shop.Engine.Screen);
        var at = shop.Engine.Screen.PixelsToReference(new Vector2(pixels.X, pixels.Y));
        shop.Down(at);
        shop.Host.Step();
        shop.Up(at);
        shop.Settle();
        // One press and release adds one part, which gives the saved set something new to hold.
        Assert.Equal(before + 1, builder.parts.Count);

        shop.Click(MainSceneRun.Find(shop.Panel, "Pause button"));
        var pause = PlayerData.mainCanvasManager!.pausePanel!;
        Assert.True(pause.isOpen);
        shop.Click(MainSceneRun.Find(pause, "Quit button"));

        Assert.True(shop.Engine.QuitRequested);
        // Loaded through the raft manager instead of read from the builder, so it shows what was
        // saved.
        Assert.Equal(before + 1, PlayerData.raftManager!.LoadSet(Tags._Current, false).partsIDs.Count);
    }

    [Fact]
    public void Closing_the_window_keeps_the_workshops_raft_too()
    {
        using var shop = new BuildPanelFixture();
        var builder = shop.Builder;
        var removed = builder.parts.OfType<BasePart>().First(p => !p.hasShield);
        var count = builder.parts.Count;
        builder.parts.Remove(removed);
        // The part was taken straight out of the list, so the edit has to be flagged by hand.
        PlayerData.raftEdited = true;

        shop.Engine.NotifyQuitting();

        Assert.Equal(count - 1, PlayerData.raftManager!.LoadSet(Tags._Current, false).partsIDs.Count);
    }
}
