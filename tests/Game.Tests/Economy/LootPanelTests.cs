/*
 * Plays the loot screen inside a whole running game and checks what the player sees against what
 * the wallet and the owned parts hold. OpenLoot fills the wallet and shows the panel, then
 * ShowNextLoot, OpenAll or a held button opens bags while the host steps frames until isBusy or
 * canLeave says the work is done. Bag numbers count down as bags are opened, so the highest
 * waiting number goes next and bag 1 goes last. The ring has seven slots 17 degrees apart, with
 * angle 0 at the front, and the waiting bag next in turn stands at 17.
 */
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Economy;

public sealed class LootPanelTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each one plays its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    private LootScreen Screen => _game.Loot.lootScreen!;

    /// <summary>
    /// Returns once the exits are allowed, which may be before the last bags have finished rolling.
    /// The limit of 3600 frames turns a stuck opening into a failure instead of an endless run.
    /// </summary>
    private void OpenAllBags()
    {
        _game.Loot.OpenAll();
        Assert.True(_game.Host.RunUntil(() => _game.Loot.canLeave, 60 * 60), "the bags were never all opened");
    }

    [Fact]
    public void An_empty_wallet_does_not_open_the_loot_screen()
    {
        var before = _game.Canvas.activePanel;
        _game.Canvas.ShowLoot();
        Assert.Same(before, _game.Canvas.activePanel);
        Assert.False(_game.Loot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_one_bag_the_box_numbered_one_waits_beside_two_empty_slots()
    {
        // The front slot carries the number one above the bags left, here 2, and the ring reaches
        // three numbers to each side of it, giving -1 to 5. Only number 1 stands for a real bag.
        _game.OpenLoot(1);
        var boxes = Screen._lootBoxes;
        Assert.Equal(new[] { -1, 0, 1, 2, 3, 4, 5 }, boxes.Select(b => b.bagNumber));
        Assert.Equal(new[] { false, false, true, false, false, false, false }, boxes.Select(b => b.bagLootGO!.ActiveSelf));
        Assert.Equal(17f, boxes[2].angle);
    }

    [Fact]
    public void The_ring_of_bags_is_centred_and_whole_in_its_view()
    {
        // Ten bags are more than the ring's slots, so the waiting side is full, and opening one
        // puts a result at the front before the measuring starts.
        _game.OpenLoot(10);
        _game.Loot.ShowNextLoot();
        Assert.True(_game.Host.RunUntil(() => !_game.Loot.isBusy, 600));
        var view = Screen._view!;
        var lefts = new List<float>();
        var rights = new List<float>();
        foreach (var box in Screen._lootBoxes)
        {
            // A bag and its pedestal reach 0.65 m to each side of the slot.
            var slot = box._slot!;
            var left = view.Project(slot.TransformPoint(new System.Numerics.Vector3(-0.65f, 0f, 0f))).X;
            var right = view.Project(slot.TransformPoint(new System.Numerics.Vector3(0.65f, 0f, 0f))).X;
            // Project gives X as a share of the view's width, so 0 and 1 are its left and right
            // edges.
            Assert.True(left >= 0f && right <= 1f, $"box {box.bagNumber} spans {left:0.000} … {right:0.000} of the view");
            lefts.Add(left);
            rights.Add(1f - right);
        }

        // The smallest gap on the left must match the smallest on the right to two decimals, which
        // is what centred means here.
        Assert.Equal(lefts.Min(), rights.Min(), 2);
    }

    [Fact]
    public void Each_opening_takes_one_bag_and_turns_the_ring_one_slot()
    {
        _game.OpenLoot(3);
        _game.Loot.ShowNextLoot();
        Assert.True(_game.Host.RunUntil(() => !_game.Loot.isBusy, 600));

        Assert.Equal(2, _game.Wallet.totalCoins);
        var opened = Screen._lootBoxes.Single(b => b.bagNumber == 3);
        // Bag 3 has turned from 17 to 0 degrees, and the same turn carried bag 2 from 34 to 17,
        // where it waits as the next one.
        Assert.Equal(0f, opened.angle);
        Assert.False(opened.bagLootGO!.ActiveSelf);
        Assert.True(opened._lootName!.SceneObject.ActiveSelf);
        var next = Screen._lootBoxes.Single(b => b.bagNumber == 2);
        Assert.True(next.bagLootGO!.ActiveSelf);
        Assert.Equal(17f, next.angle);
        Assert.True(_game.Loot._buttonOpenGO!.ActiveSelf);
        Assert.False(_game.Loot._buttonCollect!.ActiveSelf);
    }

    [Fact]
    public void The_bag_that_opens_next_is_in_focus_and_the_ones_behind_it_are_dimmed()
    {
        _game.OpenLoot(3);
        // Focus and dimming fade over several frames, so they need time to settle before they are
        // compared with values near 0 and 1.
        _game.Host.Run(60);
        AssertFocus(next: 3, dimmed: [1, 2]);

        _game.Loot.ShowNextLoot();
        Assert.True(_game.Host.RunUntil(() => Screen.rolling, 60), "the bag never started to roll");
        _game.Host.Run(20);
        // While a bag rolls no box may hold the focus. Twenty frames are enough for the fade to
        // fall below half, though not necessarily to zero.
        Assert.All(Screen._lootBoxes, b => Assert.True(b.focus < 0.5f, $"box {b.bagNumber} kept the focus while a bag rolled"));

        Assert.True(_game.Host.RunUntil(() => !_game.Loot.isBusy, 600));
        _game.Host.Run(60);
        // Bag 3 is open now, so it belongs to neither group and must show no focus and no dimming.
        AssertFocus(next: 2, dimmed: [1]);
    }

    /// <summary>
    /// Boxes that are neither next nor listed as dimmed must be near zero in both values, so empty
    /// slots and opened bags are checked too.
    /// </summary>
    private void AssertFocus(int next, int[] dimmed)
    {
        foreach (var box in Screen._lootBoxes)
        {
            var inFocus = box.bagNumber == next;
            var dim = dimmed.Contains(box.bagNumber);
            Assert.True(inFocus ? box.focus > 0.95f : box.focus < 0.05f, $"box {box.bagNumber} has focus {box.focus}");
            Assert.True(dim ? box.dim > 0.95f : box.dim < 0.05f, $"box {box.bagNumber} is dimmed by {box.dim}");
        }
    }

    [Fact]
    public void Only_the_newest_bag_shows_its_result_line_and_a_part_never_reads_as_garbage()
    {
        _game.OpenLoot(12);
        _game.Loot.OpenAll();
        var frames = 0;
        // Checked after every single frame, because two lines could overlap for just a moment. The
        // frame limit ends a stuck run, and the assertion after the loop tells the two endings
        // apart.
        while (!_game.Loot.canLeave && frames++ < 60 * 60)
        {
            _game.Host.Step();
            Assert.True(Screen._lootBoxes.Count(b => b._lootName!.SceneObject.ActiveInHierarchy) <= 1, "two result lines at once");
            foreach (var box in Screen._lootBoxes)
            {
                if (box._lootName is { } line && line.SceneObject.ActiveInHierarchy)
                {
                    var saysGarbage = line.Text.StartsWith("Just garbage", StringComparison.Ordinal);
                    // Comparing the two booleans checks both directions: garbage must say so, and
                    // a won part must not.
                    Assert.True(saysGarbage == (box.lootID == LootRoll.Garbage), $"box {box.bagNumber} holds {box.lootID} but reads '{line.Text}'");
                }
            }
        }

        Assert.True(_game.Loot.canLeave);
    }

    [Fact]
    public void Open_all_empties_the_wallet_and_lists_every_part_won()
    {
        _game.OpenLoot(30);
        OpenAllBags();

        Assert.Equal(0, _game.Wallet.totalCoins);
        Assert.Equal(30, EconomyStats.bagsOpened);
        var counts = Screen._lootCounts;
        // The pity rule lets no more than five garbage bags follow each other, so thirty bags
        // cannot all be garbage.
        Assert.True(Screen._lootCountSum > 0, "thirty bags gave no part");
        Assert.Equal(Screen._lootCountSum, counts.Sum());
        var cards = _game.Loot._lootUIs;
        // There is one card for each kind won, not one for each bag; repeated wins raise the count
        // on the card.
        Assert.Equal(counts.Count(c => c > 0), cards.Count);
        foreach (var card in cards)
        {
            Assert.Equal(counts[card.raftPart!.id], card.count);
            Assert.Equal("x" + card.count, card._countText!.Text);
            Assert.Equal(core.ui.UiTheme.RarityColor(card.raftPart.rarity), card._frameImage!.Color);
        }

        // The counts share their index with raftParts, so the index filter picks exactly the kinds
        // that were won.
        Assert.All(_game.Manager.raftParts.Where((_, i) => counts[i] > 0), p => Assert.NotEqual(PartType.Player, p.type));
        Assert.False(_game.Loot._buttonOpenGO!.ActiveSelf);
        Assert.False(_game.Loot._buttonOpenAllGO!.ActiveSelf);
        Assert.True(_game.Loot._buttonCollect!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loot_is_owned_as_each_bag_opens_and_claimed_only_once(bool nextLevel)
    {
        // ToArray takes a snapshot, needed because the live counts grow while the bags open.
        var owned = _game.Manager.raftData.partVariantsMaxCount.ToArray();
        _game.OpenLoot(20);
        OpenAllBags();
        var won = Screen._lootCounts.ToArray();
        var expected = owned.Select((c, i) => c + won[i]).ToArray();
        Assert.True(won.Sum() > 0);
        // The winnings must already be owned here, before either exit is used.
        Assert.Equal(expected, _game.Manager.raftData.partVariantsMaxCount);
        Assert.Equal(won.Sum(), EconomyStats.partsLooted);

        if (nextLevel)
        {
            _game.Loot.NextLevel();
        }
        else
        {
            _game.Loot.Workshop();
        }

        // The exit has claimed the visit, so this second claim must add neither parts nor
        // statistics.
        _game.Loot.ClaimLoot();
        Assert.Equal(expected, _game.Manager.raftData.partVariantsMaxCount);
        Assert.Equal(won.Sum(), EconomyStats.partsLooted);
        Assert.False(PlayerData.firstLoot);

        // Free copies are the owned ones less those standing on the raft.
        var onRaft = PlayerData.buildController!.parts.GroupBy(p => p.id).ToDictionary(g => g.Key, g => g.Count());
        // A kind with no copy on the raft is missing from the dictionary and counts as zero, so
        // all its owned copies are free.
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i] - onRaft.GetValueOrDefault(i), _game.Manager.raftData.partVariantsCount[i]);
        }

        // Loading again shows that the new counts were stored and not just held in memory. Entries
        // from the first character on are left out of the comparison.
        _game.Manager.LoadRaftData();
        Assert.Equal(expected.Take(RaftCatalog.FirstCharacterIndex), _game.Manager.raftData.partVariantsMaxCount.Take(RaftCatalog.FirstCharacterIndex));
    }

    [Fact]
    public void Opening_all_at_once_bursts_only_the_last_two_bags()
    {
        _game.OpenLoot(6);
        // Collects the bags whose burst started. The playing array keeps the previous frame's
        // state, so only a change from still to playing is recorded.
        var burst = new HashSet<int>();
        var playing = new bool[Screen._lootBoxes.Count];
        _game.Loot.OpenAll();

        // The last bags are still rolling when the exits show, so keep watching a while after.
        var settled = -1;
        _game.Host.RunUntil(() =>
        {
            for (var i = 0; i < playing.Length; i++)
            {
                var box = Screen._lootBoxes[i];
                var now = box._lootFX!.isPlaying;
                if (now && !playing[i])
                {
                    burst.Add(box.bagNumber);
                }

                playing[i] = now;
            }

            // Stays at -1 until the exits show and then becomes 0. The next line counts it up once
            // per frame and stops the run when it reaches 121.
            settled = _game.Loot.canLeave && settled < 0 ? 0 : settled;
            return settled >= 0 && ++settled > 120;
        }, 60 * 30);
        Assert.True(_game.Loot.canLeave);
        // Numbers count down towards the end, so bags 1 and 2 are the last two opened.
        Assert.Equal(new[] { 1, 2 }, burst.OrderBy(n => n));
    }

    [Fact]
    public void Holding_the_open_button_opens_bag_after_bag_ever_faster_until_let_go()
    {
        var calls = new List<string>();
        // The logger is shared by the whole process, so it is cleared here to record only this
        // test and again at the end so the recorder does not stay registered.
        apps.EventsLogger.ClearEvents();
        apps.EventsLogger.AddEvent(new Raftwright.Game.Tests.Apps.RecordingBackend("log", calls));
        _game.OpenLoot(12);
        var button = _game.Loot._buttonOpenGO!.GetComponent<Raftwright.Runtime.Interface.RectTransform>()!.ReferenceRect;
        var centre = new System.Numerics.Vector2(button.X + (button.Width * 0.5f), button.Y + (button.Height * 0.5f));
        // Only the press is queued, so the pointer stays down on the button until the release is
        // sent further below.
        _game.Host.Input.Enqueue(new Raftwright.Runtime.Input.InputEvent(0, Raftwright.Runtime.Input.InputEventKind.PointerDown, centre, Raftwright.Runtime.Input.Key.None));

        var fastest = 0f;
        _game.Host.RunUntil(() =>
        {
            // The peak has to be sampled every frame, because the speed falls back to 1 after the
            // release.
            fastest = MathF.Max(fastest, Screen.rollingSpeed);
            return _game.Wallet.totalCoins <= 6;
        }, 60 * 20);
        Assert.Equal(6, _game.Wallet.totalCoins);
        Assert.Equal(5f, fastest);

        _game.Host.Input.Enqueue(new Raftwright.Runtime.Input.InputEvent(0, Raftwright.Runtime.Input.InputEventKind.PointerUp, centre, Raftwright.Runtime.Input.Key.None));
        _game.Host.Run(120);
        // The release can come when one more bag is already on its way, so either 6 or 5 may be
        // left, but no fewer even after 120 frames.
        Assert.InRange(_game.Wallet.totalCoins, 5, 6);
        Assert.Equal(1f, Screen.rollingSpeed);

        // A first-time player's long press is reported once, however long it lasts.
        Assert.Single(calls, c => c.Contains("custom OpenButtonLongPress", StringComparison.Ordinal));
        apps.EventsLogger.ClearEvents();
    }

    [Fact]
    public void Opening_the_loot_screen_resets_the_pity_bonus()
    {
        PlayerData.lootRndMod = 0.6f;
        _game.OpenLoot(1);
        Assert.Equal(0f, PlayerData.lootRndMod);
        // Opening the screen must not end the first-loot state; claiming does that. The default of
        // 1 makes a key that was never written pass as well.
        Assert.True(AppStorage.Preferences.GetInt(Tags._FirstLoot, 1) == 1);
    }
}
