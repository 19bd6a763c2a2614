using System.Text.RegularExpressions;

namespace apps;

/// <summary>
/// Takes what would identify the player's machine out of a text bound for analytics: absolute paths become their
/// last part, the user name becomes "user". Only the first line is kept (a logged exception's message and type;
/// its stack trace stays in the local log).
/// </summary>
public static partial class PrivacyScrub
{
    public static string Scrub(string text)
    {
        var lineBreak = text.IndexOfAny(['\r', '\n']);
        var line = lineBreak < 0 ? text : text[..lineBreak];
        line = AbsolutePath().Replace(line, m => LastPart(m.Value));
        var user = Environment.UserName;
        if (user.Length >= 3)
        {
            line = Regex.Replace(line, @"\b" + Regex.Escape(user) + @"\b", "user", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(50));
        }

        return line;
    }

    private static string LastPart(string path)
    {
        var trimmed = path.TrimEnd('/', '\\');
        var cut = trimmed.LastIndexOfAny(['/', '\\']);
        return cut < 0 ? trimmed : trimmed[(cut + 1)..];
    }

    // Unix paths (/x/y, ~/x) and drive paths (C:\x); a path stops at white space, quotes and the usual punctuation.
    [GeneratedRegex(@"(?<![\w.])(?:~|[A-Za-z]:)?(?:[/\\][^\s/\\'""`,;:()<>\[\]]+)+[/\\]?")]
    private static partial Regex AbsolutePath();
}
