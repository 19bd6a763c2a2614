/*
 * Turns a finished piece into JSON text by appending to one StringBuilder in a fixed member order.
 * ToJson drives small helpers: Member and List place the commas between members, Lines those
 * between entries, and Number, Vector and Quote format the values. The same piece must give the
 * same text on any machine, because the generator's check mode compares whole files exactly. The
 * header holds // comments, so a reader has to accept those.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using pieces;

namespace Raftwright.LevelGenerator;

/// <summary>Writes a piece as the JSON the game reads: one member a line, and each river point and prop on a line of its own.</summary>
internal static class PieceWriter
{
    /// <summary>
    /// Each comment must be a single line: only its start gets the slashes, so a line break inside
    /// would spill into the JSON.
    /// </summary>
    public static string ToJson(LevelPiece piece, IEnumerable<string> comments)
    {
        var text = new StringBuilder();
        // Line ends are written as \n rather than with AppendLine, whose line end differs between
        // platforms.
        text.Append("{\n");
        foreach (var line in comments)
        {
            text.Append("  // ").Append(line).Append('\n');
        }

        Member(text, "format", Number(piece.format));
        Member(text, "name", Quote(piece.name));
        Member(text, "kind", Quote(piece.kind.ToString()));
        Member(text, "idLevel", Number(piece.idLevel));
        Member(text, "season", Quote(piece.season.ToString()));
        Member(text, "biome", Number(piece.biome));
        Member(text, "difficulty", Number(piece.difficulty));
        Member(text, "flowSpeed", Number(piece.flowSpeed));
        Member(text, "seed", Number(piece.seed));
        Member(text, "startNodePosition", Vector(piece.startNodePosition));
        Member(text, "startNodeEuler", Vector(piece.startNodeEuler));
        Member(text, "endNodePosition", Vector(piece.endNodePosition));
        Member(text, "endNodeEuler", Vector(piece.endNodeEuler));
        // Only a piece with a workshop records a spawn; for the others these three members are
        // left out.
        if (piece.workshop is { } workshop)
        {
            Member(text, "spawnPosition", Vector(piece.spawnPosition));
            Member(text, "spawnEuler", Vector(piece.spawnEuler));
            Member(text, "workshop", $"{{ \"center\": {Vector(workshop.center)}, \"yaw\": {Number(workshop.yaw)} }}");
        }

        Member(text, "banks", $"{{ \"height\": {Number(piece.banks.height)}, \"width\": {Number(piece.banks.width)} }}");
        Member(text, "terrain", $"{{ \"width\": {Number(piece.terrain.width)}, \"hills\": {Number(piece.terrain.hills)}, \"scale\": {Number(piece.terrain.scale)}, \"seed\": {Number(piece.terrain.seed)} }}");
        text.Append("  \"river\": {\n");
        text.Append("    \"depth\": ").Append(Number(piece.river.depth)).Append(",\n");
        text.Append("    \"points\": [\n");
        Lines(text, piece.river.points.Select(p => $"{{ \"x\": {Number(p.x)}, \"y\": {Number(p.y)}, \"z\": {Number(p.z)}, \"width\": {Number(p.width)} }}"), "      ");
        text.Append("    ]\n  },\n");
        text.Append("  \"props\": [\n");
        Lines(text, piece.props.Select(p => $"{{ \"kind\": {Quote(p.kind.ToString())}, \"along\": {Number(p.along)}, \"offset\": {Number(p.offset)}, \"scale\": {Number(p.scale)}, \"yaw\": {Number(p.yaw)} }}"), "    ");
        text.Append("  ],\n");
        List(text, "obstacles", piece.obstacles.Select(o => $"{{ \"kind\": {Quote(o.kind)}, \"along\": {Number(o.along)}, \"offset\": {Number(o.offset)}, \"yaw\": {Number(o.yaw)}, \"scale\": {Number(o.scale)}, \"group\": {Quote(o.group)} }}"), ",");
        List(text, "bags", piece.bags.Select(b => $"{{ \"along\": {Number(b.along)}, \"offset\": {Number(b.offset)}, \"group\": {Quote(b.group)} }}"), ",");
        // Left out when empty, unlike the obstacles and bags, which are then written as [].
        if (piece.landmarks.Count > 0)
        {
            List(text, "landmarks", piece.landmarks.Select(l => $"{{ \"name\": {Quote(l.name)}, \"from\": {Number(l.from)}, \"to\": {Number(l.to)} }}"), ",");
        }

        // Adds to the same text in mid-object, so whatever it writes must end with a comma for the
        // member below.
        DressingWriter.Write(text, piece);
        // The last member, hence no comma after it; a new member belongs above this line.
        List(text, "difficultyGroups", piece.difficultyGroups.Select(g => $"{{ \"name\": {Quote(g.name)}, \"startDifficulty\": {Number(g.startDifficulty)} }}"), string.Empty);
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// The text in after follows the closing bracket: a comma, or nothing for the last member. The
    /// lines are put in a list first so that the query runs once for both the count and the output.
    /// </summary>
    private static void List(StringBuilder text, string name, IEnumerable<string> lines, string after)
    {
        var all = lines.ToList();
        if (all.Count == 0)
        {
            text.Append("  \"").Append(name).Append("\": []").Append(after).Append('\n');
            return;
        }

        text.Append("  \"").Append(name).Append("\": [\n");
        Lines(text, all, "    ");
        text.Append("  ]").Append(after).Append('\n');
    }

    /// <summary>
    /// Ends with a comma, so it cannot write the last member of the object.
    /// </summary>
    private static void Member(StringBuilder text, string name, string value) =>
        text.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    /// <summary>
    /// Puts a comma after each line but the last: three lines end in ",", "," and nothing. No lines
    /// add no text, which leaves a valid empty array.
    /// </summary>
    private static void Lines(StringBuilder text, IEnumerable<string> lines, string indent)
    {
        var all = lines.ToList();
        for (var i = 0; i < all.Count; i++)
        {
            text.Append(indent).Append(all[i]).Append(i + 1 < all.Count ? ",\n" : "\n");
        }
    }

    private static string Vector(Vector3 v) => $"{{ \"x\": {Number(v.X)}, \"y\": {Number(v.Y)}, \"z\": {Number(v.Z)} }}";

    private static string Number(float value)
    {
        // Four decimals at most, without trailing zeros: 1.23456 becomes 1.2346 and 2.50 becomes
        // 2.5. A tiny negative such as -0.00001 rounds to negative zero, which the next line turns
        // into plain 0 so that "-0" is not written.
        var rounded = MathF.Round(value, 4);
        return (rounded == 0f ? 0f : rounded).ToString("0.####", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Whole numbers keep their own overload: a float is exact only up to 16,777,216, and a seed
    /// can be far larger.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The serializer adds the quotes and escapes characters that would break the string.
    /// </summary>
    private static string Quote(string value) => System.Text.Json.JsonSerializer.Serialize(value);
}
