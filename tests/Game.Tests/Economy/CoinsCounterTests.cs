/*
 * Checks the label that counts up to a new number of bags instead of jumping there. Most tests
 * drive CoinsCounter directly and read the label frame by frame through Watch, which returns the
 * sequence of texts shown. The last one goes through a wallet and TotalCoinsCountText, to see a
 * removal interrupt a count.
 */
using engine;
using engine.coin;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Interface;

namespace Raftwright.Game.Tests.Economy;

public sealed class CoinsCounterTests : IDisposable
{
    /// <summary>
    /// The wallet saves when bags are added, so its record goes to a temporary folder.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });
    private readonly Label _label;

    public CoinsCounterTests()
    {
        var canvas = _host.Engine.CreateObject("canvas");
        canvas.Add<Canvas>();
        _label = canvas.CreateChild("count").Add<Label>();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>Every value the label shows until it settles.</summary>
    private List<string> Watch(int frames)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            // Repeats in a row collapse into one entry, so the result is the order of values and
            // not their timing.
            if (seen.Count == 0 || seen[^1] != _label.Text)
            {
                seen.Add(_label.Text);
            }
        }

        return seen;
    }

    [Theory]
    [InlineData(25, 3, "3,6,9,12,15,18,21,24,25")]
    [InlineData(5, 1, "1,2,3,4,5")]
    [InlineData(1, 1, "1")]
    public void A_jump_counts_up_one_tick_at_a_time_in_steps_sized_to_take_about_a_second(int target, int step, string shown)
    {
        _label.Text = "0";
        var counter = new CoinsCounter(_label, 0, 1f, 0.1f);
        Assert.True(counter.UpdateCount(target, target));
        // One second at 0.1 per tick allows about ten ticks, so 25 needs 2.5 per tick, taken up to
        // 3, while 5 and 1 keep the smallest step of 1.
        Assert.Equal(step, counter.step);
        Assert.True(counter.isCounting);

        var seen = Watch(120);
        // The starting 0 stays visible until the first tick. The last step is cut short: 24 + 3
        // would overshoot, so 25 follows 24.
        Assert.Equal("0," + shown, string.Join(",", seen));
        Assert.False(counter.isCounting);
    }

    [Fact]
    public void A_counter_that_waits_between_counts_counts_each_jump_and_again_after_a_minus_update_stopped_it()
    {
        _label.Text = "0";
        var counter = new CoinsCounter(_label, 0, 1f, 0.1f, waitBetweenCounts: true);
        // A waiting counter with nothing to count must leave the label alone.
        Watch(30);
        Assert.Equal("0", _label.Text);

        Assert.True(counter.UpdateCount(3, 3));
        Assert.Equal(["0", "1", "2", "3"], Watch(60));
        Assert.True(counter.UpdateCount(5, 2));
        Assert.Equal(["3", "4", "5"], Watch(60));
        Assert.False(counter.isCounting);

        // A negative change shows its value at once, without ticks, and the next count goes on
        // from that 4.
        Assert.True(counter.UpdateCount(4, -1));
        Assert.Equal("4", _label.Text);
        Assert.True(counter.UpdateCount(6, 2));
        Assert.Equal(["4", "5", "6"], Watch(60));
    }

    [Fact]
    public void An_inactive_label_ignores_updates()
    {
        _label.Text = "7";
        var counter = new CoinsCounter(_label, 7, 1f, 0.1f);
        _label.SceneObject.SetActive(false);
        // False tells the caller that the update was dropped, and the text stays at 7.
        Assert.False(counter.UpdateCount(20, 13));
        Assert.False(counter.isCounting);
        Assert.Equal("7", _label.Text);
    }

    [Fact]
    public void A_minus_update_stops_a_running_count_and_shows_the_run_count()
    {
        var wallet = new CoinsData();
        wallet.Awake();
        wallet.AddCoins(3, true);
        var text = _label.SceneObject.Add<TotalCoinsCountText>(t =>
        {
            t._textTotalCoins = _label;
            t._coinsInfo = wallet;
        });
        _host.Step();
        // The wallet's total is 3 here, yet the label reads 0: it follows the run count.
        Assert.Equal("0", _label.Text);

        wallet.AddCoins(25, false);
        // Long enough for a few ticks but well short of the full second, so the removal lands in
        // the middle of a count.
        _host.RunSeconds(0.35);
        Assert.True(text.counter!.isCounting);
        Assert.NotEqual("25", _label.Text);

        // The bag comes out of the total, 3 to 2, and the run count stays 25. The label therefore
        // finishes on 25 at once.
        wallet.RemoveCoins(1);
        Assert.Equal("25", _label.Text);
        Assert.False(text.counter.isCounting);
        // Watches for 90 more frames, so a leftover tick from the stopped count would show up as a
        // second value.
        var seen = Watch(90);
        Assert.Equal(new[] { "25" }, seen);
        wallet.OnDestroy();
    }
}
