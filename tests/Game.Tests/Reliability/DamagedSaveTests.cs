namespace Raftwright.Game.Tests.Reliability;

/// <summary>
/// Every saved record of a real save, damaged every way the harness knows, one start each: the game opens the
/// workshop, and every value the damage left whole is still held after the next save.
/// </summary>
public sealed class DamagedSaveTests
{
    public static TheoryData<string, SaveDamage> Cases()
    {
        var cases = new TheoryData<string, SaveDamage>();
        foreach (var file in SavedRecords.Files)
        {
            foreach (var damage in Enum.GetValues<SaveDamage>())
            {
                cases.Add(file, damage);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_keeps_what_is_intact(string file, SaveDamage damage)
    {
        var outcome = DamagedSaveRun.Run(file, damage, seed: 17);
        Assert.True(outcome.Sound, outcome.ToString());
    }
}
