namespace Raftwright.SoundGen;

/// <summary>Every clip the game plays, in the order of the game's clip list, then the two loops; and their files.</summary>
public static class ClipSet
{
    /// <summary>Where the clips live, relative to the content folder.</summary>
    public const string Folder = "sounds";

    internal static readonly ClipRecipe[] Recipes =
    [
        new("ButtonMembrane", 0.8, false, SoundGen.Recipes.ButtonMembrane),
        new("BagCollect", 0.85, false, SoundGen.Recipes.BagCollect),
        new("BagPuff", 0.8, false, SoundGen.Recipes.BagPuff),
        new("WoodObstacle", 0.9, false, SoundGen.Recipes.WoodObstacle),
        new("RaftHit", 0.9, false, SoundGen.Recipes.RaftHit),
        new("RaftHitDestroy", 0.9, false, SoundGen.Recipes.RaftHitDestroy),
        new("CharHit", 0.8, false, SoundGen.Recipes.CharHit),
        new("WaterSplash", 0.85, false, SoundGen.Recipes.WaterSplash),
        new("CharChocked", 0.8, false, SoundGen.Recipes.CharChocked),
        new("WinMusic", 0.85, false, SoundGen.Recipes.WinMusic),
        new("LoseMusic", 0.85, false, SoundGen.Recipes.LoseMusic),
        new("BagRollStart", 0.8, false, SoundGen.Recipes.BagRollStart),
        new("BagRollMid", 0.8, false, SoundGen.Recipes.BagRollMid),
        new("BagRollEnd", 0.8, false, SoundGen.Recipes.BagRollEnd),
        new("PartFall", 0.9, false, SoundGen.Recipes.PartFall),
        new("CharFall", 0.9, false, SoundGen.Recipes.CharFall),
        new("TabSwitch", 0.9, false, SoundGen.Recipes.TabSwitch),
        new("CameraTurn", 0.9, false, SoundGen.Recipes.CameraTurn),
        new("PartError", 0.9, false, SoundGen.Recipes.PartError),
        new("PartOk", 0.9, false, SoundGen.Recipes.PartOk),
        new("CharHit2", 0.8, false, SoundGen.Recipes.CharHit2),
        new("Woohoo", 0.8, false, SoundGen.Recipes.Woohoo),
        new("FireWorks", 0.85, false, SoundGen.Recipes.FireWorks),
        new("WaterSplash2", 0.85, false, SoundGen.Recipes.WaterSplash2),
        new("RiverLoop", 0.5, true, SoundGen.Recipes.RiverLoop),
        new("WorkshopLoop", 0.45, true, SoundGen.Recipes.WorkshopLoop),
    ];

    /// <summary>The clip names in the order they are written.</summary>
    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    /// <summary>Every clip as (path relative to the content folder, the WAV file's bytes).</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Render()
    {
        foreach (var recipe in Recipes)
        {
            var pcm = Mastering.Finish(recipe.Render(), recipe.Peak, recipe.Loop);
            yield return (PathOf(recipe.Name), Runtime.Audio.WaveFile.Write(Track.SampleRate, pcm));
        }
    }

    public static string PathOf(string name) => $"{Folder}/{name}.wav";
}
