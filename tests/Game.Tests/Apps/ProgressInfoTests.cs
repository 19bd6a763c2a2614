/*
 * Checks the dictionaries that the progress records build for analytics, and the defaults of a
 * short purchase. A start gives eight level keys; a failure and a completion put their own keys
 * after those eight. Key order is part of what is checked, because the sequences are compared
 * element by element.
 */
using apps;

namespace Raftwright.Game.Tests.Apps;

public class ProgressInfoTests
{
    private static readonly string[] StartKeys =
        ["level_number", "level_name", "level_count", "level_diff", "level_loop", "level_random", "level_type", "game_mode"];

    [Fact]
    public void A_start_holds_exactly_the_eight_level_keys_in_order()
    {
        var values = new ProgressStartInfo(3, "Kanada", 7, "0.25", 2, true, "normal", "classic").ToDictionary();

        Assert.Equal(StartKeys, values.Keys);
        // The values stand in the order of StartKeys. The flag level_random is expected as the
        // number 1 for true, and as 0 for false in the failure test.
        Assert.Equal(new object[] { 3, "Kanada", 7, "0.25", 2, 1, "normal", "classic" }, values.Values);
    }

    [Fact]
    public void A_failure_adds_time_reason_result_progress_and_continue_and_always_says_lose()
    {
        var values = new ProgressFailedInfo(3, "3", 7, "0.1", 0, false, "t", "m", "41", "fall", 55, 1).ToDictionary();

        Assert.Equal([.. StartKeys, "time", "reason", "result", "progress", "continue"], values.Keys);
        // The result "lose" is not among the constructor arguments; the record supplies it.
        Assert.Equal(("41", "fall", "lose", 55, 1), (values["time"], values["reason"], values["result"], values["progress"], values["continue"]));
        Assert.Equal(0, values["level_random"]);
    }

    [Fact]
    public void A_completion_adds_time_result_progress_and_continue_and_always_says_win()
    {
        var values = new ProgressCompletedInfo(3, "3", 7, "0.1", 0, false, "t", "m", "41", 100, 0).ToDictionary();

        Assert.Equal([.. StartKeys, "time", "result", "progress", "continue"], values.Keys);
        Assert.Equal(("41", "win", 100, 0), (values["time"], values["result"], values["progress"], values["continue"]));
    }

    [Fact]
    public void Each_call_builds_a_new_dictionary()
    {
        var info = new ProgressStartInfo(1, "Montana", 1, "0", 0, false, "t", "m");
        var first = info.ToDictionary();
        // Changing the returned dictionary must not reach the record or a later call, so callers
        // may add to their copy.
        first["level_number"] = 99;
        Assert.Equal(1, info.ToDictionary()["level_number"]);
    }

    [Fact]
    public void A_short_purchase_is_one_item_without_receipt_or_signature()
    {
        var info = new InAppInfo("pack", "EUR", 1.99, "consumable");
        // The short form fills in the amount "1" and the text "Null" twice, which is a string and
        // not a null reference. The comparison relies on InAppInfo being equal by value.
        Assert.Equal(new InAppInfo("pack", "EUR", "1", 1.99, "consumable", "Null", "Null"), info);
    }
}
