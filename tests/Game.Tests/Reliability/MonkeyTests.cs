namespace Raftwright.Game.Tests.Reliability;

/// <summary>Random input over every screen of the game never throws and never leaves input stuck.</summary>
public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_input_over_every_screen_breaks_nothing_and_leaves_nothing_held(int seed)
    {
        var outcome = Monkey.Run(seed, frames: 3000);

        Assert.True(outcome.Crash is null && outcome.Stuck is null, outcome.ToString());
        Assert.True(new SortedSet<string>(outcome.Screens).IsSupersetOf(["BuildPanel", "PanelMenu", "PanelPlay", "PanelEconomicResults", "LootPanel"]), outcome.ToString());
    }
}
