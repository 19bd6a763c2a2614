using System.Text;
using System.Text.RegularExpressions;

namespace Raftwright.Game.Tests.Reliability;

/// <summary>Damages one saved file in place, the way a crash, a disk fault or a hand edit would.</summary>
public static partial class SaveDamaging
{
    /// <summary>Kinds that leave the file as text the game reads (and may have to back up).</summary>
    public static bool LeavesText(SaveDamage damage) => damage is not (SaveDamage.Unreadable or SaveDamage.FolderInPlace);

    /// <summary>Applies <paramref name="damage"/> to <paramref name="path"/>; the damaged text, or null when the file is no longer a readable file.</summary>
    public static string? Apply(string path, SaveDamage damage, Random random)
    {
        var text = File.ReadAllText(path);
        switch (damage)
        {
            case SaveDamage.Unreadable:
                // A link to itself: reading fails with an input/output error even for the superuser.
                File.Delete(path);
                File.CreateSymbolicLink(path, path);
                return null;
            case SaveDamage.FolderInPlace:
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "not a save");
                return null;
        }

        var damaged = Damage(text, damage, random);
        File.WriteAllText(path, damaged);
        return damaged;
    }

    public static string Damage(string text, SaveDamage damage, Random random) => damage switch
    {
        SaveDamage.CutShort => text[..random.Next(1, text.Length - 1)],
        SaveDamage.OneBadMember => ReplaceOne(TopLevelValue(), text, random, _ => "\"x\""),
        SaveDamage.OneBadElement => ReplaceOne(NumberOrFlag(), text, random, _ => "\"x\""),
        SaveDamage.WrongTypes => NumberOrFlag().Replace(text, m => m.Groups[1].Value + "\"?\""),
        SaveDamage.Huge => ReplaceOne(Number(), text, random, _ => random.Next(3) switch { 0 => "2147483647", 1 => "99999999999", _ => "1e39" }),
        SaveDamage.Negative => ReplaceOne(Number(), text, random, _ => random.Next(2) == 0 ? "-2147483648" : "-7"),
        SaveDamage.Empty => string.Empty,
        SaveDamage.Garbage => Garbage(text.Length, random),
        _ => text,
    };

    private static string ReplaceOne(Regex pattern, string text, Random random, Func<Match, string> with)
    {
        var matches = pattern.Matches(text);
        if (matches.Count == 0)
        {
            return text[..(text.Length / 2)];
        }

        var m = matches[random.Next(matches.Count)];
        var value = m.Groups[2];
        return text[..value.Index] + with(m) + text[(value.Index + value.Length)..];
    }

    private static string Garbage(int length, Random random)
    {
        var builder = new StringBuilder();
        for (var i = 0; i < Math.Max(8, length); i++)
        {
            builder.Append((char)random.Next(1, 0x2FF));
        }

        return builder.ToString();
    }

    // A member's whole value (a number, a word, a text, or a flat list) at the top level of an object.
    [GeneratedRegex("""((?:^\{|,)\s*"\w+"\s*:\s*)(-?[\d.eE+-]+|true|false|null|"[^"]*"|\[[^\[\]]*\])""")]
    private static partial Regex TopLevelValue();

    // A number or true/false after a ':' or ',' or '[' (a member's value or a list element).
    [GeneratedRegex("""([:,\[]\s*)(-?\d[\d.eE+-]*|true|false)""")]
    private static partial Regex NumberOrFlag();

    [GeneratedRegex("""([:,\[]\s*)(-?\d[\d.eE+-]*)""")]
    private static partial Regex Number();
}
