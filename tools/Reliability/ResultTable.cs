/*
 * Collects one row per part along with fault lines, and renders them as a Markdown table followed
 * by a list. AllSound depends on the rows alone, so a fault changes the verdict only through the
 * flag passed to Add.
 */
using System.Text;

namespace Raftwright.Reliability;

/// <summary>The harness's figures, one row a part, and the first few faults of each.</summary>
public sealed class ResultTable
{
    private readonly List<(string Part, string Runs, string[] Figures)> _rows = new();
    private readonly List<string> _faults = new();

    public bool AllSound { get; private set; } = true;

    public void Add(string part, string runs, bool sound, params string[] figures)
    {
        _rows.Add((part, runs, figures));
        // One unsound row turns this false for good.
        AllSound &= sound;
    }

    public void Fault(string text)
    {
        // The limit of 30 is shared by all parts, and later faults are dropped without a note.
        if (_faults.Count < 30)
        {
            _faults.Add(text);
        }
    }

    public string Render()
    {
        var text = new StringBuilder();
        text.AppendLine("| part | runs | results |");
        text.AppendLine("|---|---|---|");
        foreach (var (part, runs, figures) in _rows)
        {
            text.AppendLine($"| {part} | {runs} | {string.Join(", ", figures)} |");
        }

        foreach (var fault in _faults)
        {
            text.AppendLine("- " + fault);
        }

        return text.ToString();
    }
}
