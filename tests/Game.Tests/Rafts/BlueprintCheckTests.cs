/*
 * Feeds blueprint JSON to RaftManager.ReadRaceBlueprint and checks what comes back: a refusal, the
 * repaired set and the notes on each repair. Larger rafts come from fixture files, while small
 * faulty ones are written inline by Blueprint, and both go through Read. A null refusal means the
 * blueprint was accepted, possibly after changes that the notes describe.
 */
using System.Numerics;
using data;

namespace Raftwright.Game.Tests.Rafts;

/// <summary>A blueprint from outside the game is made to fit the catalog and the build grid, or refused.</summary>
public sealed class BlueprintCheckTests
{
    private static readonly List<RaftPartSO> Catalog = ContentAssets.Get<RaftCatalog>(RaftCatalog.AssetPath).raftParts;

    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    private static (string? Refusal, RaftSet Set, List<string> Notes) Read(string json)
    {
        var notes = new List<string>();
        var refusal = RaftManager.ReadRaceBlueprint(json, Catalog, out var set, notes);
        return (refusal, set, notes);
    }

    /// <summary>
    /// Coordinates are formatted invariantly, since a decimal comma from the machine's culture
    /// would break the JSON. No mirrored flags are written.
    /// </summary>
    private static string Blueprint(params (int Id, float X, float Y, float Z, int Type)[] entries) =>
        "{ \"partsIDs\": [" + string.Join(", ", entries.Select(e => e.Id)) + "], \"partsPositions\": ["
        + string.Join(", ", entries.Select(e => FormattableString.Invariant($"{{ \"x\": {e.X}, \"y\": {e.Y}, \"z\": {e.Z} }}")))
        + "], \"partsTypes\": [" + string.Join(", ", entries.Select(e => e.Type)) + "] }";

    [Fact]
    public void A_nine_by_eleven_raft_is_trimmed_to_the_seven_by_seven_grid_with_a_note()
    {
        // Nine by eleven is 99 tiles. The grid holds 7 × 7 = 49, so 50 are dropped, and the
        // character brings the total back to 50.
        var (refusal, set, notes) = Read(Fixture("WideRaft.json"));

        Assert.Null(refusal);
        Assert.Equal((49, 1, 50), (set.partsCount, set.charsCount, set.totalCount));
        Assert.All(set.partsPositions.Zip(set.partsTypes), e => Assert.True(BlueprintCheck.InGrid(BlueprintCheck.CellOf(e.First, e.Second))));
        Assert.Equal(set.partsIDs.Count, set.partsMirrored.Count);
        var note = Assert.Single(notes);
        Assert.Contains("50 parts stood outside the build grid", note);
    }

    [Fact]
    public void A_blueprint_that_fits_comes_through_unchanged_and_without_notes()
    {
        var (refusal, set, notes) = Read(Fixture("FullGridRaft.json"));

        Assert.Null(refusal);
        Assert.Empty(notes);
        Assert.Equal((98, 1), (set.partsCount, set.charsCount));
    }

    [Fact]
    public void Part_types_that_contradict_the_catalog_are_taken_from_the_catalog()
    {
        // Both types are wrong on purpose: tile 0 claims to be a character (3) and character 13
        // claims to be a tile (0). The two corrections share one note.
        var (refusal, set, notes) = Read(Blueprint((0, 0, 0, 0, 3), (13, 0, 0.72f, 0, 0)));

        Assert.Null(refusal);
        Assert.Equal(new[] { PartType.Base, PartType.Player }, set.partsTypes);
        Assert.Equal((1, 1), (set.partsCount, set.charsCount));
        Assert.Contains("2 part types contradicted the catalog", Assert.Single(notes));
    }

    [Fact]
    public void A_second_part_in_a_taken_cell_is_left_out_and_one_off_its_cell_is_set_onto_it()
    {
        // Part 1 repeats the cell of the first entry and is dropped, as the earlier entry wins.
        // The third entry, at (1.02, 0.1, 0), moves to (1, 0, 0).
        var (refusal, set, notes) = Read(Blueprint((0, 0, 0, 0, 0), (1, 0, 0, 0, 0), (0, 1.02f, 0.1f, 0, 0), (13, 0, 0.72f, 0, 3)));

        Assert.Null(refusal);
        Assert.Equal(new[] { 0, 0, 13 }, set.partsIDs);
        Assert.Equal(new Vector3(1, 0, 0), set.partsPositions[1]);
        Assert.Contains(notes, n => n.Contains("shared a cell"));
        Assert.Contains(notes, n => n.Contains("set onto it"));
    }

    /// <summary>
    /// The cases are a raft of two tiles, a character at x = 4 and so outside the grid, and an id
    /// the catalog does not have.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "no character")]
    [InlineData(13, 4f, "no character")]
    [InlineData(99, 0f, "names part 99")]
    public void A_blueprint_without_a_character_in_the_grid_or_with_an_unknown_part_is_refused(int secondId, float secondX, string reason)
    {
        // Only id 13 is given the character type, so a contradicting type plays no part in these
        // refusals.
        var json = Blueprint((0, 0, 0, 0, 0), (secondId, secondX, 0.72f, 0, secondId == 13 ? 3 : 0));

        var (refusal, _, _) = Read(json);

        Assert.NotNull(refusal);
        Assert.Contains(reason, refusal);
    }
}
