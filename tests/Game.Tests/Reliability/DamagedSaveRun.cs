using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Reliability;

/// <summary>
/// Starts the whole game on the base save with one file damaged, opens the workshop, makes every record owner save
/// once, and checks what is on disk: every value the damage left whole is still there, a damaged file was kept as
/// ".bad" before it was written over, and an unreadable one was not written over at all.
/// </summary>
public static class DamagedSaveRun
{
    public const int MaxFrames = 900;

    public static DamagedSaveOutcome Run(string file, SaveDamage damage, int seed)
    {
        var random = new Random(seed);
        using var game = new HeadlessGame(skipBuilder: false);
        var folder = game.Folder.Path;
        SavedRecords.CopyBaseSave(folder);
        var originals = SavedRecords.Files.ToDictionary(f => f, f => File.ReadAllText(Path.Combine(folder, f)));
        var damagedPath = Path.Combine(folder, file);
        var damaged = SaveDamaging.Apply(damagedPath, damage, random);
        game.Folder.Restart();

        using var log = new LogRecorder();
        game.Start();
        // Bags in the wallet (a count past belief, say) open the loot screen before the workshop: that is a screen too.
        var ready = game.Host.RunUntil(
            () => game.Engine.Scenes.ActiveSceneName == "Main"
                && ((PlayerData.raftManager is { _placingParts: false } && PlayerData.buildController?.currentRaftSet is not null)
                    || PlayerData.mainCanvasManager?.activePanel is core.ui.LootPanel),
            MaxFrames);
        var faults = new List<string>();
        if (ready)
        {
            SaveEverything();
        }

        var lost = new List<string>();
        foreach (var record in SavedRecords.Files)
        {
            var path = Path.Combine(folder, record);
            if (record == file && damaged is null)
            {
                if (File.Exists(path) && new FileInfo(path).LinkTarget is null)
                {
                    faults.Add("the unreadable save was written over");
                }

                continue;
            }

            var before = record == file ? damaged! : originals[record];
            var intact = IntactValues.Intact(originals[record], before);
            var now = File.Exists(path) ? File.ReadAllText(path) : string.Empty;
            lost.AddRange(IntactValues.Lost(intact, now, p => SavedRecords.MayChange(record, p)).Select(l => $"{record}: {l}"));
            if (record == file && MustBeBackedUp(damage, before, originals[record]) && now != before
                && (!File.Exists(path + ObjectSaver.BadSuffix) || File.ReadAllText(path + ObjectSaver.BadSuffix) != before))
            {
                faults.Add($"{record} was written over without its damaged text kept as {Path.GetFileName(path)}{ObjectSaver.BadSuffix}");
            }
        }

        if (log.Entries.Any(e => e.Level == LogLevel.Error))
        {
            faults.Add("errors logged: " + string.Join(" | ", log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message.Split('\n')[0])));
        }

        return new DamagedSaveOutcome(file, damage, !ready, lost, faults);
    }

    /// <summary>Damage that always keeps the file from reading whole (a count past the range may read, clamped).</summary>
    private static bool MustBeBackedUp(SaveDamage damage, string damaged, string original) =>
        damaged != original && damage is SaveDamage.CutShort or SaveDamage.OneBadMember or SaveDamage.OneBadElement
            or SaveDamage.WrongTypes or SaveDamage.Empty or SaveDamage.Garbage;

    /// <summary>Every owner of a record saves it once, as it would after a change.</summary>
    private static void SaveEverything()
    {
        ContentAssets.Get<LevelsData>(LevelsData.AssetPath).Save();
        PlayerData.gameCore?.coinsData.Save();
        if (PlayerData.raftManager is { } manager && manager.raftData.partVariantsMaxCount.Count > 0)
        {
            manager.SaveRaftData();
            manager.SaveCharsData();
            if (PlayerData.buildController is { currentRaftSet: { } current } builder)
            {
                manager.SaveSet(current, Tags._Current);
                manager.SaveSet(builder.lastRaftSet ?? current, Tags._Last);
            }
        }

        ContentAssets.Get<engine.audio.AudioVibrationManager>(engine.audio.AudioVibrationManager.AssetPath).Save();
        AppStorage.Preferences.SetInt("harness", 1);
    }
}
