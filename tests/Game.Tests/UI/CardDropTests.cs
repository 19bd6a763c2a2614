/*
 * Drags cards from the strip onto parts already on the raft and compares the raft, the inventory
 * and the last build action before and after. OnScreen turns a part's world position into the
 * coordinates that the pointer helpers use, so a gesture can end exactly on that part. A plain
 * click is tested as the counterpart, because it must still delete.
 */
using System.Numerics;
using core.ui;

namespace Raftwright.Game.Tests.UI;

/// <summary>Cards dragged out onto the raft: a card with no copies is never picked up, and no drop deletes a part.</summary>
public sealed class CardDropTests : IDisposable
{
    private readonly BuildPanelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Vector2 OnScreen(Vector3 world)
    {
        var pixels = _game.Engine.Rendering.MainCamera!.WorldToScreenPoint(world, _game.Engine.Screen);
        return _game.Engine.Screen.PixelsToReference(new Vector2(pixels.X, pixels.Y));
    }

    /// <summary>
    /// The press lasts 1 frame or 31 frames before the drag starts, so both a quick drag and a held
    /// one are covered.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void A_card_with_no_copies_dragged_onto_a_part_deletes_nothing_and_says_why(int holdFrames)
    {
        var card = _game.Cards(_game.Panel._partsScroll!).First(c => _game.Inventory.partVariantsCount[c.raftPart!.id] == 0);
        var target = _game.Builder.parts.OfType<BasePart>().First();
        var count = _game.Builder.parts.Count;
        // ToArray takes a snapshot; comparing the live array with itself would hide a change.
        var copies = _game.Inventory.partVariantsCount.ToArray();
        var from = _game.At(card.SceneObject);
        var to = OnScreen(target.Transform.Position);

        _game.Down(from);
        _game.Host.Run(1 + holdFrames);
        _game.MoveTo(from, to, 8);
        _game.Host.Run(2);
        // Read while the pointer is still down, since the release ends the drag and could clear
        // the refusal being checked.
        var (state, why, picked) = (_game.Builder._aura!.state, _game.Builder.refusal, _game.Builder.currentPartID);
        _game.Up(to);
        _game.Settle();

        Assert.Equal((PlacerState.Bad, PlaceRefusal.NoCopies, -1), (state, why, picked));
        Assert.Equal(count, _game.Builder.parts.Count);
        Assert.True(target.SceneObject.ActiveSelf);
        Assert.Equal(copies, _game.Inventory.partVariantsCount);
        Assert.Equal(LastBuildAction.None, _game.Builder.lastBuildAction);
    }

    [Fact]
    public void A_plain_click_on_a_part_still_deletes_it()
    {
        // Shielded parts are passed over, so that the click lands on one that can be expected to
        // go.
        var target = _game.Builder.parts.OfType<BasePart>().First(p => !p.hasShield);
        var at = OnScreen(target.Transform.Position + new Vector3(0f, 0.2f, 0f));
        _game.Down(at);
        _game.Host.Step();
        _game.Up(at);
        _game.Settle();

        Assert.Equal(LastBuildAction.DeletePart, _game.Builder.lastBuildAction);
    }
}
