/*
 * Tests that a piece file is read into LevelPiece and that faulty ones are refused with a useful
 * message. Each test writes JSON text into a temporary content folder, to which ContentAssets is
 * pointed by its static ContentDirectory, and reads it back through ContentAssets.Read. The fault
 * cases all start from one valid text and replace a single fragment, so the error can only come
 * from that change.
 */
using data;
using pieces;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Levels;

public sealed class PieceFormatTests : IDisposable
{
    /// <summary>
    /// Relative to the content folder. The name hides the Path class inside this class, which is
    /// why System.IO.Path is written out in full.
    /// </summary>
    private const string Path = "levels/pieces/Test.json";

    // A small valid piece; each case below breaks one thing in it.
    private const string Valid = """
        {
          // comments are allowed
          "format": 1,
          "name": "Test",
          "kind": "Level",
          "idLevel": 3,
          "season": "Autunm",
          "startNodePosition": { "x": 0, "y": 0, "z": 0 },
          "startNodeEuler": { "x": 0, "y": 0, "z": 0 },
          "endNodePosition": { "x": 0, "y": -1, "z": 32 },
          "endNodeEuler": { "x": 0, "y": 0, "z": 0 },
          "banks": { "height": 1.6, "width": 2 },
          "terrain": { "width": 26, "hills": 4, "scale": 24, "seed": 5 },
          "river": {
            "depth": 2,
            "points": [
              { "x": 0, "y": 0, "z": 0, "width": 12 },
              { "x": 0, "y": 0, "z": 8, "width": 12 },
              { "x": 0, "y": -1, "z": 16, "width": 14 },
              { "x": 0, "y": -1, "z": 24, "width": 12 },
              { "x": 0, "y": -1, "z": 32, "width": 12 }
            ]
          },
          "props": [ { "kind": "Pine", "along": 10, "offset": -15, "scale": 1, "yaw": 30 } ],
          "obstacles": [],
          "bags": [],
          "caves": [],
          "difficultyGroups": []
        }
        """;

    private readonly TempDataFolder _folder = new();
    private readonly string _content;

    public PieceFormatTests()
    {
        _content = System.IO.Path.Combine(_folder.Path, "content");
        Directory.CreateDirectory(System.IO.Path.Combine(_content, "levels", "pieces"));
        // Static, so it redirects every content read until Dispose sets it back to null.
        ContentAssets.ContentDirectory = _content;
    }

    public void Dispose()
    {
        ContentAssets.ContentDirectory = null;
        _folder.Dispose();
    }

    [Fact]
    public void A_valid_piece_reads_into_its_classes()
    {
        var piece = Read(Valid);
        Assert.Equal((PieceKind.Level, 3, BiomSeason.Autunm, 5), (piece.kind, piece.idLevel, piece.season, piece.river.points.Count));
        // Point 2 is the only one with a width other than 12, so this also shows that the points
        // keep their order.
        Assert.Equal(14f, piece.river.points[2].width);
        Assert.Equal(PropKind.Pine, Assert.Single(piece.props).kind);
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected message. The
    /// values break one rule and keep clear of others: z 16.5 lies only 0.5 m after the point at
    /// 16, below the least distance of 1 m. The point at x 7, z 22 is about 9.2 m from its
    /// predecessor, an allowed distance, so that row fails for its sharp turn. An along of 90 lies
    /// far beyond a river of about 32 m.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"colour\": 3,", "'colour'" },
        { "\"format\": 1,", "\"format\": 2,", "format must be 1 (found 2)" },
        { "\"kind\": \"Level\",", "\"kind\": \"Lake\",", "field 'kind'" },
        { "\"season\": \"Autunm\",", string.Empty, "season" },
        { "\"x\": 0, \"y\": -1, \"z\": 24, \"width\": 12", "\"x\": 0, \"y\": -1, \"z\": 24, \"width\": \"wide\"", "field 'river.points[3].width'" },
        { "{ \"x\": 0, \"y\": -1, \"z\": 16, \"width\": 14 }", "{ \"x\": 0, \"y\": -1, \"z\": 16, \"width\": 2 }", "river.points[2].width must be from 4 to 40" },
        { "{ \"x\": 0, \"y\": -1, \"z\": 24, \"width\": 12 }", "{ \"x\": 0, \"y\": -0.5, \"z\": 24, \"width\": 12 }", "river.points[3].y must not be above the point before it" },
        { "{ \"x\": 0, \"y\": 0, \"z\": 8, \"width\": 12 }", "{ \"x\": 0, \"y\": -0.2, \"z\": 8, \"width\": 12 }", "the first and the last stretch must be level" },
        { "{ \"x\": 0, \"y\": -1, \"z\": 32, \"width\": 12 }", "{ \"x\": 0, \"y\": -1, \"z\": 32, \"width\": 10 }", "river.points[4].width must be 12, the width at which pieces join" },
        { "{ \"x\": 0, \"y\": -1, \"z\": 24, \"width\": 12 }", "{ \"x\": 0, \"y\": -1, \"z\": 16.5, \"width\": 12 }", "river.points[3] must lie 1 to 20 m from the point before it" },
        { "{ \"x\": 0, \"y\": -1, \"z\": 24, \"width\": 12 }", "{ \"x\": 7, \"y\": -1, \"z\": 22, \"width\": 12 }", "turns the river by" },
        { "\"endNodePosition\": { \"x\": 0, \"y\": -1, \"z\": 32 }", "\"endNodePosition\": { \"x\": 0, \"y\": 0, \"z\": 32 }", "endNodePosition must be the river's last point (0, -1, 32)" },
        { "\"startNodeEuler\": { \"x\": 0, \"y\": 0, \"z\": 0 }", "\"startNodeEuler\": { \"x\": 0, \"y\": 15, \"z\": 0 }", "startNodeEuler must be (0, 0, 0)" },
        { "\"season\": \"Autunm\",", "\"season\": \"Autunm\", \"workshop\": { \"center\": { \"x\": 0, \"y\": 0, \"z\": 0 }, \"yaw\": 0 },", "workshop belongs to checkpoints only" },
        { "\"kind\": \"Level\",", "\"kind\": \"StartCheckpoint\",", "workshop must place the workshop of a checkpoint" },
        { "\"along\": 10,", "\"along\": 90,", "props[0].along must be from 0 to the river's length" },
        { "\"obstacles\": [],", "\"obstacles\": [ { \"kind\": \"Log\", \"along\": 5, \"group\": \"logs\" } ],", "obstacles[0].group 'logs' is not among difficultyGroups" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_piece_is_refused_with_the_file_and_the_field_named(string find, string replace, string expected)
    {
        // Replace does nothing when the fragment is missing. This check reports a row that no
        // longer matches the valid text, where otherwise the unchanged piece would be read without
        // an error.
        Assert.Contains(find, Valid);
        var error = Assert.Throws<ContentException>(() => Read(Valid.Replace(find, replace)));
        // The message must open with the file, so that an author knows where to look before
        // reading which field is wrong.
        Assert.StartsWith("content/" + Path, error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Goes through a real file, so parsing, checking and the naming of the file in errors are all
    /// exercised. Anything wrong with the text surfaces as a ContentException.
    /// </summary>
    private LevelPiece Read(string text)
    {
        File.WriteAllText(System.IO.Path.Combine(_content, Path), text);
        return ContentAssets.Read<LevelPiece>(Path);
    }
}
