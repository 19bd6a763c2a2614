/*
 * Checks the rewarded-video offers of the build panel: the bags button and the unlock of a locked
 * card. The fixture is built with videos enabled and records which offers were asked for, their
 * completion callbacks and the bags added. Clicking only asks for a video; a test then invokes the
 * stored completion to play the part of a finished video, and runs frames so that the panel can
 * hand out the reward.
 */
using core.ui;

namespace Raftwright.Game.Tests.UI;

public sealed class BuildPanelOfferTests : IDisposable
{
    private const int BarrelTile = 2;
    private readonly BuildPanelFixture _game = new(withVideos: true);

    public void Dispose() => _game.Dispose();

    private BuildPanel Panel => _game.Panel;

    [Fact]
    public void A_watched_bags_video_adds_twenty_bags_once_on_the_next_frame_of_the_parts_face()
    {
        Assert.True(Panel._rewardButton!.ActiveSelf);
        _game.Click(Panel._rewardButton!);
        Assert.Equal(new[] { RewardedOffers.BagsPack }, _game.VideosAsked);
        Assert.Empty(_game.BagsAdded);

        _game.Completions[0]();
        // The completion callback alone must add nothing; the reward is handed out when the parts
        // face next runs a frame, and the single entry after three frames shows that it is not
        // repeated.
        Assert.Empty(_game.BagsAdded);
        _game.Host.Run(3);
        Assert.Equal(new[] { BuildPanel.RewardBags }, _game.BagsAdded);
    }

    [Fact]
    public void On_the_crew_face_the_bags_wait_until_the_parts_face_returns()
    {
        _game.Click(Panel._rewardButton!);
        // Leaves the parts face while the video is still pending, so the completion arrives on a
        // face that must hold the reward back.
        _game.Click(Panel._createButton!);
        Assert.Equal(GameState.PlacePlayer, PlayerData.gameState);
        _game.Completions[0]();
        _game.Host.Run(5);
        Assert.Empty(_game.BagsAdded);

        _game.Click(Panel._backButton!);
        _game.Settle();
        Assert.Equal(new[] { BuildPanel.RewardBags }, _game.BagsAdded);
    }

    [Fact]
    public void A_locked_rare_card_offers_the_unlock_video_and_turns_into_an_empty_unlocked_card_that_flashes()
    {
        var card = _game.Card(Panel._partsScroll!, BarrelTile);
        Assert.True(card._unlockGO!.ActiveSelf);
        _game.Click(card.SceneObject);
        Assert.Equal(new[] { RewardedOffers.Unlock }, _game.VideosAsked);
        Assert.Equal(-1, _game.Builder.currentPartID);

        _game.Completions[0]();
        _game.Host.Run(2);
        Assert.True(_game.Inventory.partVariantsUnlocked[BarrelTile]);
        Assert.False(card._unlockGO.ActiveSelf);
        // Unlocking gives no copy, so the icon stays dimmed to a quarter of its opacity and the
        // frame takes the colour for zero free copies.
        Assert.Equal(0.25f, card._icon!.Color.A);
        Assert.Equal(PartCardPalette.Unlocked(card._frameColors, card.raftPart!, 0), card._frameImage!.Color);
        Assert.True(card._unlockFX!.ActiveSelf);

        // The card says what the unlock means instead of staying grey without a word.
        Assert.True(card._noCopiesGO!.ActiveSelf);
        Assert.Equal("Unlocked — find copies in bags", card._noCopiesGO.GetComponentInChildren<Raftwright.Runtime.Interface.Label>()!.Text);
        Assert.False(card._paramsGO!.ActiveSelf);

        _game.Host.RunSeconds(3.0);
        Assert.False(card._unlockFX.ActiveSelf);

        // A copy from a bag turns it into an ordinary card.
        _game.Inventory.partVariantsMaxCount[BarrelTile] = 1;
        // Only the inventory is edited; the card has to notice the new copy by itself within the
        // next frames.
        _game.Inventory.partVariantsCount[BarrelTile] = 1;
        _game.Host.Run(2);
        Assert.False(card._noCopiesGO.ActiveSelf);
        Assert.True(card._paramsGO.ActiveSelf);
    }

    [Fact]
    public void Clicks_on_an_empty_unlocked_card_or_a_locked_uncommon_one_offer_nothing()
    {
        var cards = _game.Cards(Panel._partsScroll!);
        var empty = cards.First(c => _game.Inventory.partVariantsUnlocked[c.raftPart!.id] && c._count == 0);
        _game.Click(empty.SceneObject);

        var uncommon = cards.First(c => c.raftPart!.rarity == PartRarity.Uncommon && c._count > 0);
        var id = uncommon.raftPart!.id;
        _game.Inventory.partVariantsUnlocked[id] = false;
        _game.Inventory.partVariantsCount[id] = 0;
        // Clears the card's content flag after the inventory edit, so that it is set up again as a
        // locked card before the click.
        uncommon.contentIsSet = false;
        _game.Host.Run(2);
        _game.Click(uncommon.SceneObject);

        Assert.Empty(_game.VideosAsked);
        Assert.Equal(-1, _game.Builder.currentPartID);
    }
}
