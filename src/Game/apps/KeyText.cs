namespace apps;

/// <summary>Keys in log lines: only their length is shown, never their characters.</summary>
public static class KeyText
{
    public static string Hidden(string? key) =>
        string.IsNullOrEmpty(key) ? "(none)" : "(" + key.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters, hidden)";
}
