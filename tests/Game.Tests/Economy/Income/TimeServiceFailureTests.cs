/*
 * Exercises the fallback to the computer's clock over real connections, in two ways. The first
 * test runs the game in this process with the clock held, so the count is exact; the second starts
 * a separate game process and can judge it by its exit code, output and report. Both expect the
 * server to have seen one request, so a bad answer must not lead to another try.
 */
using System.Text.Json;
using economy;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Web;

namespace Raftwright.Game.Tests.Economy.Income;

/// <summary>The game over the real HTTP client, against a time service on this machine that answers badly or not at all.</summary>
public sealed class TimeServiceFailureTests
{
    private static readonly DateTime Now = TimeGetterStage.Now;

    /// <summary>
    /// A null answer stands for a server that stays silent, so the client's timeout has to end the
    /// request.
    /// </summary>
    public static TheoryData<string, string?> BadServices => new()
    {
        { "garbage", LoopbackTimeServer.Ok("<html><body>It works!</body></html>") },
        { "not http", "\u0001\u0002 garbage \r\n\r\n" },
        { "404", "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n" },
        { "silent", null },
    };

    [Theory]
    [MemberData(nameof(BadServices))]
    public void The_workshop_goes_on_and_counts_on_the_computers_clock(string name, string? answer)
    {
        using var server = new LoopbackTimeServer(answer);
        // A short timeout keeps the silent case well inside the ten-second limit below.
        using var http = new HttpGetter(new HttpGetterOptions { Timeout = TimeSpan.FromMilliseconds(300) });
        using var game = new IncomeGame(ClaimTime.Write(Now.AddHours(-1.5)), http, timeService: server.Address);

        // The answer comes in real time; frames go on meanwhile.
        var frames = game.Engine.Clock.FrameCount;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // How many frames the reply takes cannot be foreseen, so the loop steps one, sleeps a
        // millisecond and looks again. The time limit turns a hang into a failure that names the
        // case.
        while (!game.Getter.isCounting)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"{name}: counting never started");
            game.Host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(1, server.Requests);
        Assert.True(game.Getter.usesComputerClock, name);
        // Counting has only just started; the button needs some frames to refresh its texts.
        game.Host.Run(12);
        Assert.Equal("1", game.Button!._incomeText!.Text);
        Assert.True(game.Engine.Clock.FrameCount > frames, name);
    }

    [Fact]
    public void A_run_whose_time_service_answers_garbage_plays_its_race_unharmed()
    {
        // The stamp is no time and lacks its closing quote, but the transfer itself succeeds, so
        // the fallback has to come from reading the answer.
        using var server = new LoopbackTimeServer(LoopbackTimeServer.Ok("{\"datetime\":\"garbage"));
        using var folder = new TempDataFolder();
        var report = Path.Combine(folder.Path, "report.json");

        // The paths are quoted because they may hold spaces, and the data directory lies in the
        // temporary folder to keep the run away from other saved data.
        var (code, output) = GameProcess.Run(
            $"--headless --level 3 --autoplay --frames 600 --time-service {server.Address} --report \"{report}\" --data-dir \"{Path.Combine(folder.Path, "run")}\"");

        Assert.True(code == 0, output);
        Assert.Contains("the time service's answer holds no time; counting on this computer's clock", output);
        using var figures = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, figures.RootElement.GetProperty("errors").GetInt32());
        // A race time above zero shows that the race really ran, which a clean exit alone would
        // not.
        Assert.True(figures.RootElement.GetProperty("raceTime").GetDouble() > 0, output);
        Assert.Equal(1, server.Requests);
    }
}
