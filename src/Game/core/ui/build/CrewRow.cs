using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>
/// The crew's portraits on the characters face of the build panel: each character on the raft with its bag, then
/// each one of the last race's crew that is not aboard (lost in the race, or not put back yet), crossed out.
/// </summary>
public sealed class CrewRow : Component
{
    /// <summary>The pre-made portraits; those beyond the crew stay hidden.</summary>
    internal List<CharUI> _entries = new();


    private readonly List<(int Id, bool Dead)> _crew = new();
    private readonly List<int> _aboard = new();
    private readonly List<int> _lastRace = new();
    private int _shownSignature = -1;

    /// <summary>
    /// The crew to show: the characters <paramref name="aboard"/> alive, in their order, then the characters of the
    /// last race's raft that are not aboard now (each copy counted once), dead.
    /// </summary>
    public static void Crew(IReadOnlyList<int> aboard, IReadOnlyList<int> lastRace, List<(int Id, bool Dead)> crew)
    {
        crew.Clear();
        foreach (var id in aboard)
        {
            crew.Add((id, false));
        }

        for (var i = 0; i < lastRace.Count; i++)
        {
            var id = lastRace[i];
            var copiesBefore = 0;
            for (var k = 0; k < i; k++)
            {
                copiesBefore += lastRace[k] == id ? 1 : 0;
            }

            var aboardCopies = 0;
            foreach (var a in aboard)
            {
                aboardCopies += a == id ? 1 : 0;
            }

            if (copiesBefore >= aboardCopies)
            {
                crew.Add((id, true));
            }
        }
    }

    protected override void OnUpdate()
    {
        var builder = PlayerData.buildController;
        var catalog = PlayerData.raftManager?.raftParts;
        if (builder is null || catalog is null)
        {
            return;
        }

        _aboard.Clear();
        foreach (var part in builder.parts)
        {
            if (part && part.type == PartType.Player)
            {
                _aboard.Add(part.id);
            }
        }

        _lastRace.Clear();
        if (builder.lastRaftSet is { } last)
        {
            for (var i = 0; i < last.partsIDs.Count && i < last.partsTypes.Count; i++)
            {
                if (last.partsTypes[i] == PartType.Player)
                {
                    _lastRace.Add(last.partsIDs[i]);
                }
            }
        }

        Crew(_aboard, _lastRace, _crew);
        var signature = Signature();
        if (signature == _shownSignature)
        {
            return;
        }

        _shownSignature = signature;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var shown = i < _crew.Count && _crew[i].Id >= 0 && _crew[i].Id < catalog.Length;
            entry.SceneObject.SetActive(shown);
            if (shown)
            {
                entry.raftPart = catalog[_crew[i].Id];
                entry.isDead = _crew[i].Dead;
                entry.SetContent();
            }
        }
    }

    private int Signature()
    {
        var hash = new HashCode();
        foreach (var (id, dead) in _crew)
        {
            hash.Add(id);
            hash.Add(dead);
        }

        return hash.ToHashCode();
    }
}
