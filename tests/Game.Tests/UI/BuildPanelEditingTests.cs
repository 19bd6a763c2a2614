/*
 * Drives the build panel's editing controls with a scripted pointer and checks both the raft and
 * which buttons are shown. Every test gets its own BuildPanelFixture, which has the start raft
 * finished and input enabled before the test begins. An edit is followed by Settle, since parts
 * are placed and removed over several frames and the counts and buttons are only compared once
 * that is over. The tests also set static flags of PlayerData and ControllerInputs directly, then
 * run a frame for the panel to react.
 */
using core.ui;
using input;

namespace Raftwright.Game.Tests.UI;

public sealed class BuildPanelEditingTests : IDisposable
{
    private readonly BuildPanelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private BuildPanel Panel => _game.Panel;

    /// <summary>
    /// Reads the four editing buttons together, so that one comparison also catches a button that
    /// should have stayed hidden.
    /// </summary>
    private (bool Undo, bool Delete, bool UndoDelete, bool Repair) Shown() =>
        (Panel._undoLastButton!.ActiveSelf, Panel._deleteButton!.ActiveSelf, Panel._undoDeleteButton!.ActiveSelf, Panel._repairButton!.ActiveSelf);

    [Fact]
    public void Delete_all_clears_the_raft_and_offers_to_bring_it_back_until_that_is_used()
    {
        var count = _game.Builder.parts.Count;
        // The start raft has parts but no edit to take back, so only the delete button shows.
        Assert.Equal((false, true, false, false), Shown());

        _game.Click(Panel._deleteButton!);
        _game.Answer(yes: true);
        _game.Settle();
        Assert.Empty(_game.Builder.parts);
        Assert.Equal((false, false, true, false), Shown());

        // An empty raft cannot go on to the crew: the button hurries the build instead.
        PlayerData.fastBuild = false;
        _game.Click(Panel._createButton!);
        Assert.Equal(GameState.Building, PlayerData.gameState);
        Assert.True(PlayerData.fastBuild);
        Assert.Equal(BuildPanel.DisabledGrey, Panel._createButtonImage!.Color);

        _game.Click(Panel._undoDeleteButton!);
        _game.Settle();
        // Only the number of parts is compared, not their places.
        Assert.Equal(count, _game.Builder.parts.Count);
        Assert.Equal((false, true, false, false), Shown());
    }

    [Fact]
    public void Clear_asks_first_and_keep_playing_leaves_the_raft_as_it_was()
    {
        var count = _game.Builder.parts.Count;
        _game.Click(Panel._deleteButton!);
        // Read while the dialog is still open, before the answer closes it.
        Assert.Equal(BuildPanel.ClearQuestion, PlayerData.mainCanvasManager!.confirmDialog!._question!.Text);
        _game.Answer(yes: false);
        _game.Settle();

        Assert.Equal(count, _game.Builder.parts.Count);
        Assert.False(PlayerData.mainCanvasManager.confirmDialog.isOpen);
    }

    [Fact]
    public void Delete_all_on_an_empty_raft_does_nothing()
    {
        _game.Click(Panel._deleteButton!);
        _game.Answer(yes: true);
        _game.Settle();
        // Called directly because the delete button is hidden on an empty raft, so a click could
        // not reach it.
        Panel.OnButtonClick_DeleteAll();
        _game.Host.Run(2);
        // Input must still be on: a removal with nothing to remove must not leave it blocked.
        Assert.True(ControllerInputs.enableInputs);
        Assert.Empty(_game.Builder.parts);
    }

    [Fact]
    public void Undo_shows_after_an_edit_and_takes_it_back()
    {
        var count = _game.Builder.parts.Count;
        // The stock of part 1 before the edit; undo has to give the part back as well as take it
        // off the raft.
        var free = _game.Inventory.partVariantsCount[1];
        _game.Builder.currentPartID = 1;
        // A drag in real frames: press, eight moves of one frame each, ten frames of holding
        // still, then release at the end point.
        _game.Down(new System.Numerics.Vector2(540f, 1300f));
        _game.Host.Step();
        _game.MoveTo(new System.Numerics.Vector2(540f, 1300f), new System.Numerics.Vector2(880f, 1270f), 8);
        _game.Host.Run(10);
        _game.Up(new System.Numerics.Vector2(880f, 1270f));
        _game.Settle();
        Assert.Equal(count + 1, _game.Builder.parts.Count);
        Assert.Equal((true, true, false, false), Shown());

        _game.Click(Panel._undoLastButton!);
        _game.Settle();
        Assert.Equal(count, _game.Builder.parts.Count);
        Assert.Equal(free, _game.Inventory.partVariantsCount[1]);
        Assert.False(Panel._undoLastButton!.ActiveSelf);
    }

    [Fact]
    public void The_repair_button_follows_the_repair_flag()
    {
        PlayerData.canRepair = true;
        // The panel picks the flag up while a frame runs, so each change needs one before the
        // button is checked.
        _game.Host.Run(1);
        Assert.True(Panel._repairButton!.ActiveSelf);
        PlayerData.canRepair = false;
        _game.Host.Run(1);
        Assert.False(Panel._repairButton.ActiveSelf);
    }

    [Fact]
    public void While_input_is_blocked_editing_buttons_hide_and_a_press_on_the_panel_hurries_the_build()
    {
        var clicks = 0;
        var button = Panel._deleteButton!.GetComponent<UIButton>()!;
        button.onClick += () => clicks++;
        // Taken while the button still shows; the press below lands on the same spot after it has
        // hidden.
        var at = _game.At(Panel._deleteButton!);
        ControllerInputs.enableInputs = false;
        PlayerData.fastBuild = false;
        _game.Host.Run(1);
        Assert.False(Panel._deleteButton.ActiveSelf);
        Assert.True(Panel._clickArea!.ActiveSelf);

        _game.Down(at);
        _game.Host.Step();
        _game.Up(at);
        _game.Host.Step();
        Assert.True(PlayerData.fastBuild);
        Assert.False(Panel._clickArea.ActiveSelf);
        // The press went to the click area, and the hidden button's own handler was not called.
        Assert.Equal(0, clicks);

        // Input back on: the catcher stays away and the buttons come back.
        ControllerInputs.enableInputs = true;
        // Cleared as well, so that the click area staying away cannot be put down to a build that
        // is already hurried.
        PlayerData.fastBuild = false;
        _game.Host.Run(1);
        Assert.False(Panel._clickArea.ActiveSelf);
        Assert.True(Panel._deleteButton.ActiveSelf);
    }

    [Fact]
    public void The_stat_bars_close_in_on_the_raft_ratings()
    {
        var set = _game.Builder.currentRaftSet!;
        // The bars move towards their value over time, so they get 120 frames before they are
        // compared to two decimals.
        _game.Host.Run(120);
        // A bar fills from 0 to 1, so a rating of 1.3 would be expected to show as a full bar.
        Assert.Equal(Math.Clamp(set.meanSpeed, 0f, 1f), Panel._speedBar!.FillAmount, 2);
        Assert.Equal(Math.Clamp(set.meanArmor, 0f, 1f), Panel._armorBar!.FillAmount, 2);
        // Without this, a rating and a bar that were both stuck at 0 would pass.
        Assert.True(Panel._armorBar.FillAmount > 0f);
    }
}
