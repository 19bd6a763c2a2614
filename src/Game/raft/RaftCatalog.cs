/*
 * Loads the part catalog, building its templates on first use, and checks the authored entries.
 * Check yields one message per broken rule and nothing when all hold. Its rules on order let an id
 * serve as an index and keep the characters in one run at the end.
 */
using data;

/// <summary>The authored part catalog (content/raft/RaftParts.json); entry i has id i.</summary>
public sealed class RaftCatalog : IContentAsset
{
    public const string AssetPath = "raft/RaftParts.json";

    /// <summary>Catalog entries before the first character: the round results show the next character at 13 + owned.</summary>
    public const int FirstCharacterIndex = 13;

    public List<RaftPartSO> raftParts = new();

    /// <summary>The authored catalog with its templates built, shared by every scene.</summary>
    public static RaftPartSO[] Load()
    {
        var catalog = ContentAssets.Get<RaftCatalog>(AssetPath);
        // Attach fills the templates of all entries in one pass, so the first entry tells whether
        // it has run.
        if (catalog.raftParts.Count > 0 && catalog.raftParts[0].partTemplate is null)
        {
            PartTemplates.Attach(catalog.raftParts);
        }

        // The array is new on each call, but the entries in it are shared: changing one changes it
        // for every caller.
        return catalog.raftParts.ToArray();
    }

    public IEnumerable<string> Check()
    {
        if (raftParts.Count == 0)
        {
            yield return "raftParts must hold at least one entry";
        }

        var seenCharacter = false;
        for (var i = 0; i < raftParts.Count; i++)
        {
            var entry = raftParts[i];
            if (entry is null)
            {
                yield return $"raftParts[{i}] is empty";
                continue;
            }

            if (entry.id != i)
            {
                yield return $"raftParts[{i}].id must be {i}, the entry's place in the catalog (found {entry.id})";
            }

            // None is a defined value (-1), so IsDefined alone would let it through.
            if (entry.type == PartType.None || !Enum.IsDefined(entry.type))
            {
                yield return $"raftParts[{i}].type must name a part type (found {entry.type})";
            }

            if (entry.armor < 0 || entry.speed < 0 || entry.startCount < 0)
            {
                yield return $"raftParts[{i}] armor, speed and startCount must not be negative";
            }

            if (entry.type == PartType.Player)
            {
                // Only the first character's index is tested: one at 12 is reported here, and a
                // later part of another type is reported by the branch below.
                if (!seenCharacter && i != FirstCharacterIndex)
                {
                    yield return $"raftParts[{i}] is the first character, but characters must start at index {FirstCharacterIndex}";
                }

                seenCharacter = true;
            }
            else if (seenCharacter)
            {
                yield return $"raftParts[{i}] is a part after the characters; characters come last, in unlock order";
            }

            if (string.IsNullOrWhiteSpace(entry.model))
            {
                yield return $"raftParts[{i}].model must name a model";
            }
        }
    }
}
