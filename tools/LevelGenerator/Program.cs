/*
 * Generates the two shared workshops and every level in the list, then either compares them with
 * the files on disk or writes them. All texts are collected in memory first, so a level that finds
 * no layout ends the run before any file is touched. Each piece's seed comes from Mix, which makes
 * a run repeatable for the same options and content. The exit code is 0 for success, 1 for a
 * failed level or differing files, and 2 for bad arguments or an unsuitable level list.
 */
using System.Globalization;
using data;
using pieces;
using Raftwright.LevelGenerator;
using Raftwright.Runtime.Mathematics;

GeneratorOptions options;
try
{
    options = GeneratorOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine($"LevelGenerator: {e.Message}");
    Console.Error.WriteLine(GeneratorOptions.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(GeneratorOptions.Usage);
    return 0;
}

var content = Path.GetFullPath(options.Content ?? FindContent());
// Set before the first Read, since the asset paths are relative to this folder.
ContentAssets.ContentDirectory = content;
var settings = ContentAssets.Read<GameSettings>(GameSettings.AssetPath);
var list = ContentAssets.Read<LevelList>(LevelList.AssetPath);
var progression = new LevelsData(settings);

if (list.startCheckpoints.Count != 1 || list.finishCheckpoints.Count != 1)
{
    Console.Error.WriteLine("LevelGenerator: the level list must share one start and one finish checkpoint; this generator writes one of each.");
    return 2;
}

var files = new List<(string Path, string Text)>();
// The ids -1 and -2 keep the workshops' seeds apart from those of the levels, which count from 0.
var start = PieceFactory.StartCheckpoint(Mix(options.Seed, -1, 0));
var finish = PieceFactory.FinishCheckpoint(Mix(options.Seed, -2, 0));
files.Add((list.StartCheckpointPath(0), PieceWriter.ToJson(start, CheckpointComments(start))));
files.Add((list.FinishCheckpointPath(0), PieceWriter.ToJson(finish, CheckpointComments(finish))));

for (var id = 0; id < list.totalLevels; id++)
{
    LevelPiece? level = null;
    LevelTuning? tuning = null;
    string? problem = null;
    // Each attempt has its own seed and starts afresh; the first candidate without a problem ends
    // the loop, so tuning and level belong together afterwards.
    for (var attempt = 0; attempt < 60 && level is null; attempt++)
    {
        var seed = Mix(options.Seed, id, attempt);
        var random = new GameRandom(seed);
        // The variation is the first draw, and the river and the piece continue with the same
        // random. HazardPlan starts its own from the seed, so its draws do not depend on how many
        // were made here.
        tuning = LevelTuning.For(id, list.totalLevels, settings, progression, options.Speed, random.Range(0.9f, 1.1f));
        var candidate = PieceFactory.Level(tuning, RiverDesigner.Design(tuning, random), seed, random);
        HazardPlan.Add(candidate, tuning, seed);
        // The layout check compares cross-sections pair by pair, and runs only when the piece's
        // own check finds nothing.
        problem = candidate.Check().FirstOrDefault() ?? LayoutCheck.Problem(candidate, start, finish);
        if (problem is null)
        {
            level = candidate;
        }
    }

    if (level is null)
    {
        Console.Error.WriteLine($"LevelGenerator: level id {id} found no layout in 60 tries; the last one failed because {problem}.");
        return 1;
    }

    files.Add((list.LevelPiecePath(id), PieceWriter.ToJson(level, LevelComments(level, tuning!))));
}

var outFolder = options.Out is null ? null : Path.GetFullPath(options.Out);
// With an output folder the files lie side by side under their bare names; otherwise they keep
// their relative paths below the content folder.
string Target(string relative) => outFolder is null ? Path.Combine(content, relative) : Path.Combine(outFolder, Path.GetFileName(relative));

if (options.Check)
{
    // A missing file counts as differing, and so does any change in the text, header comments
    // included. Nothing is written in this mode.
    var stale = files.Where(f => !File.Exists(Target(f.Path)) || File.ReadAllText(Target(f.Path)) != f.Text).Select(f => f.Path).ToList();
    foreach (var path in stale)
    {
        Console.WriteLine($"differs: {path}");
    }

    Console.WriteLine(stale.Count == 0 ? $"All {files.Count} pieces are as the generator writes them." : $"{stale.Count} of {files.Count} pieces differ.");
    return stale.Count == 0 ? 0 : 1;
}

foreach (var (path, text) in files)
{
    var target = Target(path);
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    File.WriteAllText(target, text);
}

// Read every file back the way the game does: strictly, with every check.
if (outFolder is null)
{
    // Only for the content folder, because Read looks the relative paths up there.
    foreach (var (path, _) in files)
    {
        ContentAssets.Read<LevelPiece>(path);
    }
}

Console.WriteLine($"Wrote {files.Count} pieces to {(outFolder ?? Path.Combine(content, LevelPiece.Folder))}.");
return 0;

// Wraps on overflow by design and clears the top bit, so the result is not negative. Changing a
// constant here changes the seeds and with them the generated pieces.
static int Mix(int seed, int id, int attempt)
{
    unchecked
    {
        var h = (uint)seed * 2654435761u;
        h ^= (uint)(id + 7) * 2246822519u;
        h ^= (uint)(attempt + 3) * 3266489917u;
        h ^= h >> 15;
        return (int)(h & 0x7FFFFFFF);
    }
}

// Climbs from the working folder to the first one that holds the solution file; Parent is null at
// the root, which ends the loop.
static string FindContent()
{
    for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Raftwright.sln")))
        {
            return Path.Combine(folder.FullName, "content");
        }
    }

    throw new DirectoryNotFoundException("No Raftwright.sln above the working folder; pass --content.");
}

static IEnumerable<string> CheckpointComments(LevelPiece piece) =>
[
    $"{piece.name}: the {(piece.kind == PieceKind.StartCheckpoint ? "start checkpoint shared by every level" : "finish checkpoint shared by every level")}.",
    "Written by tools/LevelGenerator; the loader colours it with the season of the level it loads.",
];

// Formatted with the invariant culture, as check mode compares these lines too. The time is the
// built river's length over the current: 600 m at 5 m/s reads as about 120 s.
static IEnumerable<string> LevelComments(LevelPiece piece, LevelTuning tuning) =>
[
    string.Create(CultureInfo.InvariantCulture, $"{piece.name} (level id {tuning.IdLevel}): {tuning.Season}, biome {tuning.Biome}, difficulty {tuning.Difficulty:0.00}."),
    string.Create(CultureInfo.InvariantCulture, $"Written by tools/LevelGenerator: {piece.polylineLength:0} m of river, about {piece.polylineLength / tuning.Speed:0} s at a current of {tuning.Speed:0.#} m/s."),
];
