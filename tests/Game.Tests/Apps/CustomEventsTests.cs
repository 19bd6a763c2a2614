/*
 * Checks the texts that CustomEvents gives to analytics events, both those built from a number and
 * the fixed ones. The expected names are written out in full, so a name changed in CustomEvents
 * fails here until the literal is changed as well. Nothing is sent and the tests share no state.
 */
using apps;

namespace Raftwright.Game.Tests.Apps;

public class CustomEventsTests
{
    /// <summary>
    /// Progress from 0 to 1 becomes a percentage in steps of ten. 0.37 is 3.7 tens and gives P40,
    /// while 0.25 is 2.5 tens, a tie that goes to the even 2 and gives P20. 0.996 already gives
    /// P100.
    /// </summary>
    [Theory]
    [InlineData(7, 0.37f, "LostOn:Level7:P40")]
    [InlineData(0, 0f, "LostOn:Level0:P0")]
    [InlineData(3, 0.996f, "LostOn:Level3:P100")]
    [InlineData(2, 1f, "LostOn:Level2:P100")]
    [InlineData(2, 0.04f, "LostOn:Level2:P0")]
    [InlineData(2, 0.25f, "LostOn:Level2:P20")]   // halves go to the even ten
    [InlineData(2, 0.35f, "LostOn:Level2:P40")]
    [InlineData(2, 0.45f, "LostOn:Level2:P40")]
    [InlineData(2, 0.15f, "LostOn:Level2:P20")]
    [InlineData(12, 0.5f, "LostOn:Level12:P50")]
    public void The_lost_on_event_rounds_progress_to_tens_half_to_even(int idLevel, float progress, string name) =>
        Assert.Equal(name, CustomEvents.LostOn(idLevel, progress));

    [Fact]
    public void Numbered_events_write_their_number_in_decimal()
    {
        // TakeDamage writes 25 without a decimal part but keeps the fraction of 12.5.
        Assert.Equal(
            ["Build_Time_30", "RaftingChars:3", "TakeDamage:25", "TakeDamage:12.5", "ClaimPassive:140"],
            [CustomEvents.BuildTime(30), CustomEvents.RaftingChars(3), CustomEvents.TakeDamage(25f), CustomEvents.TakeDamage(12.5f), CustomEvents.ClaimPassive(140)]);
    }

    [Fact]
    public void The_catalogue_names_are_the_ones_the_game_reports()
    {
        // The lists are compared position by position, so a new name goes at the same place in
        // both.
        Assert.Equal(
            ["Builder:Start", "ZeroBaseCount", "Builder:PlacePart", "Builder:DeletePart", "Builder:DeleteAll", "Builder:UndoDeleteAll",
             "Builder:Undo", "Builder:Repair", "Builder:Finish", "Rafting:Start", "Part:Destroy", "Coin:Collect", "Rafting:Finish",
             "Rafting:Restart", "OpenButtonLongPress", "NoAdsButtonPress"],
            [CustomEvents.builderStart, CustomEvents.zeroBaseCount, CustomEvents.builderPlacePart, CustomEvents.builderDeletePart,
             CustomEvents.builderDeleteAll, CustomEvents.builderUndoDeleteAll, CustomEvents.builderUndo, CustomEvents.builderRepair,
             CustomEvents.builderFinish, CustomEvents.raftingStart, CustomEvents.partDestroy, CustomEvents.coinCollect,
             CustomEvents.raftingFinish, CustomEvents.raftingRestart, CustomEvents.openButtonLongPress, CustomEvents.noAdsButtonPress]);
    }
}
