/*
 * Checks the authored part catalog and the rules its reader enforces, and that an icon can be
 * painted for each entry. The tests read content through ContentAssets, whose static directory is
 * null for the authored content and is pointed at a temporary folder for the faulty catalogs.
 * Constructor and Dispose both reset it, so no test reads another's folder.
 */
using data;

namespace Raftwright.Game.Tests.Rafts;

public sealed class RaftCatalogTests : IDisposable
{
    public RaftCatalogTests() => ContentAssets.ContentDirectory = null;

    public void Dispose() => ContentAssets.ContentDirectory = null;

    [Fact]
    public void Authored_catalog_has_thirteen_parts_then_eight_characters_over_every_rarity()
    {
        var catalog = ContentAssets.Read<RaftCatalog>(RaftCatalog.AssetPath).raftParts;

        Assert.Equal(21, catalog.Count);
        Assert.All(catalog.Take(13), e => Assert.NotEqual(PartType.Player, e.type));
        Assert.All(catalog.Skip(13), e => Assert.Equal(PartType.Player, e.type));
        var parts = catalog.Take(13).ToList();
        Assert.Equal(4, parts.Select(e => e.rarity).Distinct().Count());
        // A new player must own at least one part of each of these types, or some kind of building
        // would be closed from the start.
        foreach (var type in new[] { PartType.Base, PartType.Connect, PartType.Pillar, PartType.Tool })
        {
            Assert.Contains(parts, e => e.type == type && e.startCount > 0);
        }

        Assert.Equal(1, catalog.Skip(13).Count(e => e.startCount > 0));
    }

    [Fact]
    public void Every_part_gets_a_card_icon_and_an_outline_painted_from_its_model()
    {
        // The icons wear the shop's selected looks, which are read from the saved records.
        using var folder = new Support.TempDataFolder();
        var engine = new Raftwright.Runtime.Core.Engine();
        var catalog = RaftCatalog.Load();
        PartIcons.Define(engine, catalog);
        var textures = Raftwright.Runtime.Interface.InterfaceSystem.Of(engine).Textures;

        var covered = new List<int>();
        foreach (var entry in catalog)
        {
            Assert.True(textures.TryGet(entry.icon, out var icon), entry.icon);
            Assert.True(textures.TryGet(entry.iconOutline, out _), entry.iconOutline);
            // Pixels are four bytes with alpha last, so this counts those that are more than half
            // opaque.
            covered.Add(Enumerable.Range(0, icon.Width * icon.Height).Count(i => icon.Rgba[(i * 4) + 3] > 128));
        }

        // The bounds rule out an icon that is nearly empty and one that fills over 90% of its
        // square.
        Assert.All(covered, c => Assert.InRange(c, PartIcons.Size * 4, PartIcons.Size * PartIcons.Size * 0.9));
        // For 21 entries, integer division gives 10, so at least 11 different pixel counts are
        // needed. Some icons may share a count by chance.
        Assert.True(covered.Distinct().Count() > catalog.Length / 2, "icons of different parts should differ");
    }

    /// <summary>
    /// Each catalog has one entry with a single fault, so the message can only name that field. The
    /// character case fails because index 0 lies before 13, where characters begin.
    /// </summary>
    public static TheoryData<string, string> BadCatalogs => new()
    {
        { """{"raftParts":[{"id":1,"type":"Base","model":"m"}]}""", "raftParts[0].id must be 0" },
        { """{"raftParts":[{"id":0,"type":"None","model":"m"}]}""", "raftParts[0].type must name a part type" },
        { """{"raftParts":[{"id":0,"type":"Player","model":"m"}]}""", "characters must start at index 13" },
        { """{"raftParts":[{"id":0,"type":"Base","armor":-1,"model":"m"}]}""", "must not be negative" },
        { """{"raftParts":[{"id":0,"type":"Base"}]}""", "raftParts[0].model must name a model" },
    };

    [Theory]
    [MemberData(nameof(BadCatalogs))]
    public void Bad_catalogs_are_refused_with_the_field_named(string json, string expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rw-catalog-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "raft"));
        try
        {
            File.WriteAllText(Path.Combine(folder, RaftCatalog.AssetPath), json);
            ContentAssets.ContentDirectory = folder;
            var e = Assert.Throws<ContentException>(() => ContentAssets.Read<RaftCatalog>(RaftCatalog.AssetPath));
            Assert.Contains(expected, e.Message);
            // The message names the content path, not the temporary folder the file was really
            // read from.
            Assert.Contains("content/raft/RaftParts.json", e.Message);
        }
        finally
        {
            // Only the folder is removed here; Dispose then takes the content directory back off
            // the deleted path.
            Directory.Delete(folder, recursive: true);
        }
    }
}
