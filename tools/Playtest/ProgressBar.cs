using System.Diagnostics;
using System.Globalization;

namespace Raftwright.Playtest;

/// <summary>One line on the error output that fills as the games finish: done of all, wins, losses, time taken.</summary>
internal sealed class ProgressBar
{
    private const int Width = 30;
    private readonly int _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _gate = new();
    private int _done;
    private int _wins;
    private int _losses;

    public ProgressBar(int total)
    {
        _total = total;
        Draw();
    }

    public void Add(CellResult result)
    {
        lock (_gate)
        {
            _done++;
            _wins += result.Won ? 1 : 0;
            _losses += result.Outcome == "lose" ? 1 : 0;
            Draw();
        }
    }

    /// <summary>A step that is no game of the table (the rounds).</summary>
    public void Step()
    {
        lock (_gate)
        {
            _done++;
            Draw();
        }
    }

    public void Finish()
    {
        lock (_gate)
        {
            Console.Error.WriteLine();
        }
    }

    private void Draw()
    {
        var filled = _total == 0 ? Width : _done * Width / _total;
        var elapsed = _clock.Elapsed;
        var line = string.Create(CultureInfo.InvariantCulture, $"\r[{new string('#', filled)}{new string('-', Width - filled)}] {_done}/{_total} games  {_wins} won  {_losses} lost  {(int)elapsed.TotalMinutes}m{elapsed.Seconds:00}s ");
        Console.Error.Write(line);
    }
}
