using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>Reads the hex colours of look files; a bad one is named in the problems of the file's check.</summary>
public static class LookColors
{
    public static Color Parse(string? hex, Color fallback) =>
        hex is not null && TryParse(hex, out var colour) ? colour : fallback;

    public static bool TryParse(string hex, out Color colour)
    {
        try
        {
            colour = Color.FromHex(hex);
            return true;
        }
        catch (FormatException)
        {
            colour = default;
            return false;
        }
    }

    /// <summary>A problem line for a colour field that is not #RRGGBB or #RRGGBBAA; none when it is empty and allowed to be.</summary>
    public static IEnumerable<string> Check(string field, string? hex, bool required)
    {
        if (string.IsNullOrEmpty(hex))
        {
            if (required)
            {
                yield return $"{field} must be a colour such as #B9824A";
            }

            yield break;
        }

        if (!TryParse(hex, out _))
        {
            yield return $"{field} must be a colour such as #B9824A (found '{hex}')";
        }
    }
}
