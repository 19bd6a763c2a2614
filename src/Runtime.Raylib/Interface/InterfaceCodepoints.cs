namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>The characters the interface fonts carry: what the rounded font has, and symbols taken from a fallback font.</summary>
internal static class InterfaceCodepoints
{
    /// <summary>Printable ASCII, Latin-1, and the punctuation and signs game text uses (€ × • … – — ’ “ ” − ∞ ™).</summary>
    public static int[] Main()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x20AC, 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2212, 0x221E, 0x2122]);
        return list.ToArray();
    }

    /// <summary>✓ ✔ ✗ ✘ ✕ ✖ ✚ ▶ ◀ ▲ ▼ ★ ☆ ♥ → ← ↑ ↓ ↻ ↺ ● ○ ☰ ⚡ ⚙, which the rounded font lacks.</summary>
    public static int[] Symbols() =>
    [
        0x2713, 0x2714, 0x2717, 0x2718, 0x2715, 0x2716, 0x271A, 0x25B6, 0x25C0, 0x25B2, 0x25BC, 0x2605, 0x2606, 0x2665,
        0x2192, 0x2190, 0x2191, 0x2193, 0x21BB, 0x21BA, 0x25CF, 0x25CB, 0x2630, 0x26A1, 0x2699,
    ];
}
