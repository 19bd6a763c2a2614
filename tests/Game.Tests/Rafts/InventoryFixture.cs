/*
 * Gives inventory tests a real RaftManager whose catalog is small enough to count by hand.
 * Disposing it clears the static manager reference, which would otherwise reach into the next
 * test.
 */
using data;
using Raftwright.Game.Tests.Saves;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Rafts;

/// <summary>A raft manager over a small catalog: two tiles, a connector and three characters, in a fresh data folder.</summary>
public sealed class InventoryFixture : IDisposable
{
    /// <summary>
    /// Being a field initializer, this runs before the constructor body, so the levels and the
    /// manager are created with the fresh folder already in place.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public InventoryFixture()
    {
        Levels = TestLevels.Awake();
        Engine = new Engine { RethrowExceptions = true };
        Manager = Engine.CreateObject("Raft manager").Add<RaftManager>(m =>
        {
            m.levelsData = Levels;
            m.raftParts = Catalog();
        });
    }

    public Engine Engine { get; }

    public LevelsData Levels { get; }

    public RaftManager Manager { get; }

    public string DataFolder => _folder.DataFolder;

    public static RaftPartSO Entry(int id, PartType type, int startCount, int armor = 1, int speed = 1) =>
        new() { id = id, type = type, startCount = startCount, armor = armor, speed = speed, partName = $"part {id}", model = "m" };

    /// <summary>
    /// Each id equals its index. Start counts include zeros, so tests have both owned and unowned
    /// tiles and characters.
    /// </summary>
    public static RaftPartSO[] Catalog() =>
    [
        Entry(0, PartType.Base, 4),
        Entry(1, PartType.Base, 0),
        Entry(2, PartType.Connect, 2),
        Entry(3, PartType.Player, 1),
        Entry(4, PartType.Player, 0),
        Entry(5, PartType.Player, 0),
    ];

    public void Dispose()
    {
        PlayerData.raftManager = null;
        _folder.Dispose();
    }
}
