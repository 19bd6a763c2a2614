/*
 * Runs the playtest tool as a separate process and judges it by its exit code, its printed text
 * and the files it writes. One test plays a small table of games and checks the report, the CSV
 * and the pictures, which it reads through PngImage. The other passes bad arguments and expects a
 * refusal before anything is written. Both go through Run and use an output folder named for that
 * test alone.
 */
using System.Diagnostics;
using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Tools;

public sealed class PlaytestToolTests : IDisposable
{
    /// <summary>
    /// Only named here, not created: the test of bad arguments relies on the folder being absent
    /// unless the tool makes it.
    /// </summary>
    private readonly string _out = Path.Combine(Path.GetTempPath(), "rw-playtest-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_out))
        {
            Directory.Delete(_out, recursive: true);
        }
    }

    [Fact]
    public void A_table_of_two_levels_writes_the_markdown_the_csv_and_both_pictures()
    {
        // Two levels, one raft and two steer styles make the 4 games counted below.
        var (code, output) = Run($"--levels 1-2 --rafts start --steer centre,smart --jobs 4 --frames 2400 --out \"{_out}\"");
        Assert.True(code == 0, output);
        Assert.Contains("Wrote the report of 4 games", output);
        Assert.Contains("Level 1 with the start raft: won by 2 of 2 steer styles", output);

        var table = File.ReadAllLines(Path.Combine(_out, "table.md"));
        var games = table.Where(l => l.StartsWith("| 1 |", StringComparison.Ordinal) || l.StartsWith("| 2 |", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, games.Count);
        // Only level 1 has to be won; the level 2 rows may end in any result.
        Assert.All(games.Where(g => g.StartsWith("| 1 |", StringComparison.Ordinal)), g => Assert.Contains("| win |", g));
        Assert.Contains(table, l => l.StartsWith("| start | smart |", StringComparison.Ordinal));

        var csv = File.ReadAllLines(Path.Combine(_out, "results.csv"));
        // A header line and one line for each of the 4 games.
        Assert.Equal(5, csv.Length);
        Assert.StartsWith("level,difficulty,", csv[0]);
        Assert.All(csv.Skip(1), line => Assert.Matches(@"^[12],0\.\d{3},0,\w+,,start,(centre|smart),(win|lose|unfinished),", line));

        var chart = PngImage.Load(Path.Combine(_out, "difficulty.png"));
        var strip = PngImage.Load(Path.Combine(_out, "losses.png"));
        Assert.True(chart.Width >= 720 && strip.Width >= 720);
        // Colour ranges and a minimum count, not exact pixels, so that the check does not depend
        // on where the squares are drawn.
        Assert.True(Count(chart, p => p.G > 150 && p.R < 120 && p.B < 120) > 100, "no green win squares in the chart");
        Assert.True(Count(chart, p => p.B > 150 && p.R < 80) > 20, "no difficulty curve in the chart");
    }

    [Theory]
    [InlineData("--levels 3-1", "runs backwards")]
    [InlineData("--steer sideways", "--steer takes centre, left, right, weave or smart")]
    [InlineData("--levels 99", "there is no level 99")]
    [InlineData("--rafts /nowhere/raft.json", "no raft blueprint at")]
    [InlineData("--rafts owned", "it needs --rounds")]
    public void Bad_arguments_stop_it_before_any_game_with_the_reason(string arguments, string reason)
    {
        var (code, output) = Run($"{arguments} --out \"{_out}\"");
        Assert.Equal(2, code);
        Assert.Contains(reason, output);
        // The missing folder shows that the tool stopped before it wrote anything.
        Assert.False(Directory.Exists(_out));
    }

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                n += test(image.Pixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    private static (int Code, string Output) Run(string arguments)
    {
        // The tool's DLL is looked for beside the test assembly, so it has to be in the test's
        // output folder.
        var tool = Path.Combine(AppContext.BaseDirectory, "Raftwright.Playtest.dll");
        var info = new ProcessStartInfo("dotnet", $"\"{tool}\" {arguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        // Both streams are drained while the tool runs; if one pipe filled up, the tool would
        // block on writing and the wait below would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // Disposing a Process only releases the handle, so the tool and its children have to
            // be killed explicitly.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The playtest did not finish: {arguments}");
        }

        // Standard error follows standard output here, whatever order the lines were printed in.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
