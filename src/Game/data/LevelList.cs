namespace data;

/// <summary>
/// The authored levels in play order (content/levels/LevelList.json), with the start and finish
/// checkpoints: either one shared checkpoint or one per level. Its length is the number of levels.
/// </summary>
public sealed class LevelList : IContentAsset
{
    public const string AssetPath = "levels/LevelList.json";

    public List<LevelEntry> levels = new();

    public List<CheckpointEntry> startCheckpoints = new();

    public List<CheckpointEntry> finishCheckpoints = new();

    public int totalLevels => levels.Count;

    /// <summary>The piece file of level <paramref name="index"/>, relative to content/.</summary>
    public string LevelPiecePath(int index) =>
        levels[index].piece is { Length: > 0 } piece ? piece : pieces.LevelPiece.LevelPath(levels[index].idLevel);

    /// <summary>The piece file of start checkpoint <paramref name="index"/>, relative to content/.</summary>
    public string StartCheckpointPath(int index) => CheckpointPath(startCheckpoints, index, "StartCheckpoint");

    /// <summary>The piece file of finish checkpoint <paramref name="index"/>, relative to content/.</summary>
    public string FinishCheckpointPath(int index) => CheckpointPath(finishCheckpoints, index, "FinishCheckpoint");

    public IEnumerable<string> Check()
    {
        if (levels.Count == 0)
        {
            yield return "levels must hold at least one level";
        }

        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] is null)
            {
                yield return $"levels[{i}] is empty";
            }
            else if (levels[i].idLevel != i)
            {
                yield return $"levels[{i}].idLevel must be {i}, the entry's place in the list (found {levels[i].idLevel})";
            }
        }

        foreach (var problem in CheckCheckpoints(nameof(startCheckpoints), startCheckpoints))
        {
            yield return problem;
        }

        foreach (var problem in CheckCheckpoints(nameof(finishCheckpoints), finishCheckpoints))
        {
            yield return problem;
        }
    }

    private static string CheckpointPath(List<CheckpointEntry> checkpoints, int index, string name)
    {
        if (checkpoints[index].piece is { Length: > 0 } piece)
        {
            return piece;
        }

        var suffix = checkpoints.Count > 1 ? (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        return $"{pieces.LevelPiece.Folder}/{name}{suffix}.json";
    }

    private IEnumerable<string> CheckCheckpoints(string field, List<CheckpointEntry> checkpoints)
    {
        if (checkpoints.Count != 1 && checkpoints.Count != levels.Count)
        {
            yield return $"{field} must hold one shared checkpoint or one per level ({levels.Count}), found {checkpoints.Count}";
            yield break;
        }

        for (var i = 0; i < checkpoints.Count; i++)
        {
            if (checkpoints[i] is null)
            {
                yield return $"{field}[{i}] is empty";
            }
            else if (checkpoints.Count > 1 && checkpoints[i].idLevel != i)
            {
                yield return $"{field}[{i}].idLevel must be {i}, the level it belongs to (found {checkpoints[i].idLevel})";
            }
        }
    }
}
