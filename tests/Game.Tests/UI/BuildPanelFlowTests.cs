/*
 * Drives the build panel with simulated presses, drags and frame steps from a BuildPanelFixture,
 * then checks the panel's widgets, the builder's parts and the inventory counts. The test
 * framework creates a new instance of the class for each test, so the fixture is fresh each time
 * and Dispose tears it down. A gesture goes Down, some frames, MoveTo, more frames, Up and then
 * Settle, because the game reacts only as frames run. Throughout, a currentPartID of -1 means that
 * no part is held.
 */
using System.Numerics;
using core.ui;
using input;

namespace Raftwright.Game.Tests.UI;

public sealed class BuildPanelFlowTests : IDisposable
{
    private const int PlankTile = 1;
    private const int FirstCharacter = 13;
    private readonly BuildPanelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private BuildPanel Panel => _game.Panel;

    [Fact]
    public void The_parts_face_opens_on_the_tiles_and_the_connector_tab_lists_pillars_in_card_order()
    {
        Assert.Equal(GameState.Building, PlayerData.gameState);
        Assert.Equal(PartType.Base, Panel._selectedTabType);
        Assert.Equal(new[] { 0, 1, 2, 3 }, _game.Cards(Panel._partsScroll!).Select(c => c.raftPart!.id));

        // With no ad service connected, nothing offers a video.
        Assert.False(Panel._rewardButton!.ActiveSelf);
        Assert.False(_game.Card(Panel._partsScroll!, 2)._unlockGO!.ActiveSelf);

        _game.Click(Panel._tabImages[1].SceneObject);
        _game.Host.Run(2);

        // Unlocked rope, post and crate first (common, common, uncommon); then the locked steel, sail and tower.
        Assert.Equal(new[] { 4, 7, 5, 6, 8, 9 }, _game.Cards(Panel._partsScroll!).Select(c => c.raftPart!.id));
        // The shown tab is marked by the alpha of its image: with index 1 selected, only that
        // image has 0.25 and the other two have 0.
        Assert.Equal(new[] { 0f, 0.25f, 0f }, Panel._tabImages.Select(i => i.Color.A));
        foreach (var card in _game.Cards(Panel._partsScroll!))
        {
            // The card must mirror the inventory entry with the same id, and its count is visible
            // only when that part is unlocked, so locked cards show no number.
            var id = card.raftPart!.id;
            Assert.Equal(_game.Inventory.partVariantsCount[id], card._count);
            Assert.Equal(_game.Inventory.partVariantsUnlocked[id], card._countGO!.ActiveSelf);
        }
    }

    [Fact]
    public void Pressing_the_tab_already_shown_leaves_the_list_where_it_is()
    {
        var list = Panel._partsScroll!;
        _game.Click(Panel._tabImages[1].SceneObject);
        _game.Host.Run(2);
        list.HorizontalNormalizedPosition = 1f;
        // Proves that the list really scrolled; without this, a list too short to move would make
        // the check after the second press meaningless.
        Assert.True(list.ScrollOffset.X > 0f);

        _game.Click(Panel._tabImages[1].SceneObject);
        _game.Host.Run(2);
        Assert.Equal(1f, list.HorizontalNormalizedPosition, 3);

        // Choosing a different tab is the contrast: the new list must start from its beginning,
        // not inherit the scroll position of the old one.
        _game.Click(Panel._tabImages[2].SceneObject);
        _game.Host.Run(2);
        Assert.Equal(0f, list.ScrollOffset.X, 3);
        Assert.Equal(PartType.Tool, Panel._selectedTabType);
    }

    [Fact]
    public void Long_pressing_a_card_picks_the_part_and_dragging_onto_the_raft_places_it()
    {
        var before = _game.Builder.parts.Count;
        var free = _game.Inventory.partVariantsCount[PlankTile];
        var card = _game.Card(Panel._partsScroll!, PlankTile);
        var at = _game.At(card.SceneObject);

        _game.Down(at);
        // After 30 frames the press circle is about half grown (0.4 to 0.6) and nothing is picked;
        // 32 frames later, at 62 in all, the long press has completed. A change to the hold time
        // must keep both checkpoints on their own side of the limit.
        _game.Host.Run(30);
        Assert.Equal(-1, _game.Builder.currentPartID);
        Assert.InRange(card._pressCircle!.RectTransform.Scale.X, 0.4f, 0.6f);

        _game.Host.Run(32);
        Assert.Equal(PlankTile, _game.Builder.currentPartID);
        // The list is switched off while a part is held, so the drag that follows moves the part
        // and does not scroll the cards.
        Assert.False(Panel._partsScroll!.Enabled);

        _game.MoveTo(at, new Vector2(880f, 1270f), 12);
        _game.Host.Run(2);
        _game.Up(new Vector2(880f, 1270f));
        _game.Settle();

        Assert.Equal(before + 1, _game.Builder.parts.Count);
        // Placing spends exactly one free copy, and the card's own count has to follow the
        // inventory without the tab being reopened.
        Assert.Equal(free - 1, _game.Inventory.partVariantsCount[PlankTile]);
        Assert.Equal(free - 1, card._count);
        // The drop must switch the list back on, or the strip could no longer be scrolled after
        // the first placement.
        Assert.True(Panel._partsScroll.Enabled);
        Assert.True(Panel._undoLastButton!.ActiveSelf);
    }

    [Fact]
    public void Dragging_a_card_straight_up_onto_the_raft_places_the_part_without_waiting_for_a_long_press()
    {
        var before = _game.Builder.parts.Count;
        var free = _game.Inventory.partVariantsCount[PlankTile];
        var card = _game.Card(Panel._partsScroll!, PlankTile);
        var at = _game.At(card.SceneObject);

        _game.Down(at);
        // A single frame passes before the drag, far below the 30 frames that the long-press test
        // shows to be too few, so only the upward movement can cause the pick.
        _game.Host.Step();
        _game.MoveTo(at, new Vector2(880f, 1270f), 12);
        // Checked while the pointer is still down, which shows that the drag itself picks the part
        // and not the release.
        Assert.Equal(PlankTile, _game.Builder.currentPartID);
        _game.Host.Run(2);
        _game.Up(new Vector2(880f, 1270f));
        _game.Settle();

        Assert.Equal(before + 1, _game.Builder.parts.Count);
        Assert.Equal(free - 1, _game.Inventory.partVariantsCount[PlankTile]);
    }

    [Fact]
    public void Dragging_sideways_along_the_strip_picks_no_part()
    {
        var at = _game.At(_game.Card(Panel._partsScroll!, PlankTile).SceneObject);
        _game.Down(at);
        _game.Host.Step();
        // The movement has no vertical component, so it counts as scrolling the strip; the same
        // card dragged up towards the raft would be picked.
        _game.MoveTo(at, at + new Vector2(-220f, 0f), 8);
        _game.Host.Run(2);

        Assert.Equal(-1, _game.Builder.currentPartID);
        _game.Up(at + new Vector2(-220f, 0f));
        _game.Settle();
    }

    [Fact]
    public void Letting_go_on_the_card_after_a_long_press_puts_the_part_back()
    {
        var before = _game.Builder.parts.Count;
        var free = _game.Inventory.partVariantsCount[PlankTile];
        var at = _game.At(_game.Card(Panel._partsScroll!, PlankTile).SceneObject);
        _game.Down(at);
        // 70 frames is past the long-press limit, so the part is in hand before the pointer lets
        // go at the very spot where it went down.
        _game.Host.Run(70);
        Assert.Equal(PlankTile, _game.Builder.currentPartID);
        _game.Up(at);
        _game.Host.Run(10);

        // The cancelled pick leaves no trace: the same number of parts, the copy back in the
        // inventory, nothing held and no ghost on the raft.
        Assert.Equal(before, _game.Builder.parts.Count);
        Assert.Equal(free, _game.Inventory.partVariantsCount[PlankTile]);
        Assert.Equal(-1, _game.Builder.currentPartID);
        Assert.Null(_game.Builder.currentGhost);
    }

    [Fact]
    public void A_plain_click_picks_a_part_with_free_copies_but_not_one_with_none()
    {
        // Takes a card that is unlocked but has no copies, so that the refusal comes from the
        // empty count and not from a lock.
        var empty = _game.Cards(Panel._partsScroll!).First(c => _game.Inventory.partVariantsUnlocked[c.raftPart!.id] && c._count == 0);
        _game.Click(empty.SceneObject);
        Assert.Equal(-1, _game.Builder.currentPartID);

        _game.Click(_game.Card(Panel._partsScroll!, PlankTile).SceneObject);
        Assert.Equal(PlankTile, _game.Builder.currentPartID);
        Assert.True(Panel._holdHint!.ActiveSelf);

        // Pressing another button lets go of the pick instead of dropping the part with that press.
        var parts = _game.Builder.parts.Count;
        // The part picked by the click is still held here, so this press could be mistaken for a
        // drop; the part count taken just before would reveal that.
        _game.Click(Panel._tabImages[2].SceneObject);
        _game.Host.Run(3);
        Assert.Equal(-1, _game.Builder.currentPartID);
        Assert.Equal(parts, _game.Builder.parts.Count);
        Assert.False(Panel._holdHint.ActiveSelf);
    }

    [Fact]
    public void The_crew_face_takes_a_character_and_the_race_button_sends_the_raft_to_the_river()
    {
        Assert.False(Panel._raceButton!.ActiveSelf);
        _game.Click(Panel._createButton!);
        _game.Host.Run(2);
        Assert.Equal(GameState.PlacePlayer, PlayerData.gameState);
        Assert.True(Panel._charsSlider!.ActiveSelf);
        Assert.False(Panel._partsSlider!.ActiveSelf);
        Assert.True(Panel._backButton!.ActiveSelf);
        // The race button is visible but grey until a character is aboard, when it takes the
        // primary colour checked further down.
        Assert.Equal(BuildPanel.DisabledGrey, Panel._raceButtonImage!.Color);

        var crew = _game.Cards(Panel._charsScroll!);
        Assert.Equal(FirstCharacter, crew[0].raftPart!.id);
        // Only the first character is named; the rest of the crew list hides its names behind
        // question marks.
        Assert.All(crew.Skip(1), c => Assert.Equal("???", c._nameText!.Text));

        _game.Click(crew[0].SceneObject);
        Assert.Equal(FirstCharacter, _game.Builder.currentPartID);
        // The click has already picked the character, so this second gesture begins on the raft
        // and not on the card, and the release at the end places it.
        _game.Down(new Vector2(540f, 1300f));
        _game.Host.Step();
        _game.MoveTo(new Vector2(540f, 1300f), new Vector2(740f, 1300f), 4);
        _game.Host.Run(30);
        _game.Up(new Vector2(740f, 1300f));
        _game.Settle();
        Assert.Single(_game.Builder.parts, p => p.type == PartType.Player);
        Assert.True(PlayerData.canRace);
        Assert.Equal(UiTheme.Primary, Panel._raceButtonImage.Color);

        _game.Click(Panel._raceButton);
        // The change of state takes an unknown number of frames, so each wait ends as soon as its
        // condition holds and fails with its message after 600.
        Assert.True(_game.Host.RunUntil(() => PlayerData.gameState == GameState.Rafting, 600), "the raft never went to the river");
        Assert.True(_game.Host.RunUntil(() => PlayerData.mainCanvasManager!.activePanel is PanelMenu, 600), "the pre-race menu never opened");
        Assert.False(_game.Engine.RootObjects.Single(o => o.Name == "Build canvas").Transform.Children[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_from_the_crew_face_takes_the_characters_off_and_shows_the_parts_again()
    {
        _game.Click(Panel._createButton!);
        // Sets the held part directly instead of clicking its card, since the pick itself is
        // covered by the previous test.
        _game.Builder.currentPartID = FirstCharacter;
        _game.Down(new Vector2(540f, 1300f));
        _game.Host.Step();
        _game.MoveTo(new Vector2(540f, 1300f), new Vector2(740f, 1300f), 4);
        _game.Host.Run(30);
        _game.Up(new Vector2(740f, 1300f));
        _game.Settle();
        // Confirms that a character is really aboard, otherwise its absence after going back would
        // prove nothing.
        Assert.Contains(_game.Builder.parts, p => p.type == PartType.Player);

        _game.Click(Panel._backButton!);
        _game.Settle();
        Assert.Equal(GameState.Building, PlayerData.gameState);
        Assert.DoesNotContain(_game.Builder.parts, p => p.type == PartType.Player);
        Assert.True(Panel._partsSlider!.ActiveSelf);
        Assert.False(Panel._raceButton!.ActiveSelf);
    }
}
