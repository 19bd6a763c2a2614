/*
 * Redraws a single line on standard error after each step, which leaves standard output to the
 * result table.
 */
namespace Raftwright.Reliability;

/// <summary>One line on the terminal that fills as the runs of a part are done.</summary>
public sealed class ProgressBar
{
    private const int Width = 40;
    private readonly string _label;
    private readonly int _total;
    private readonly object _gate = new();
    private int _done;
    private int _faults;

    public ProgressBar(string label, int total)
    {
        _label = label;
        _total = total;
        Draw();
    }

    public void Step(bool sound)
    {
        // Parallel kills step the same bar, so counting and drawing must happen as one unit.
        lock (_gate)
        {
            _done++;
            _faults += sound ? 0 : 1;
            Draw();
        }
    }

    public void Finish() => Console.Error.WriteLine();

    private void Draw()
    {
        // Integer division rounds down: 50 of 200 fills 10 of 40 marks. A total of 0 shows a full
        // bar and avoids dividing by zero.
        var filled = _total == 0 ? Width : _done * Width / _total;
        Console.Error.Write($"\r{_label,-14} [{new string('#', filled)}{new string('.', Width - filled)}] {_done}/{_total}{(_faults > 0 ? $"  faults {_faults}" : string.Empty)}");
    }
}
