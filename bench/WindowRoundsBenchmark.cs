namespace Raftwright.Bench;

/// <summary>
/// Thirty unattended rounds in the window (720 × 1280, 60 fps as a player sees it), about half an hour: the resident
/// memory at the end and its growth per round. Not part of "all".
/// </summary>
public sealed class WindowRoundsBenchmark : IBenchmark
{
    public string Name => "window-rounds";

    public void Run(Figures figures)
    {
        using var screen = VirtualScreen.ForWindow(720, 1280);
        if (screen is null)
        {
            Console.WriteLine("window.rounds30: skipped (no Xvfb)");
            return;
        }

        var report = PlayerBuild.RunWindowed(screen.Display, ["--rounds", "30"]);
        figures.Print("window.rounds30.rounds", (double)report["rounds"]!, "rounds");
        figures.Print("window.rounds30.rss", (double)report["rssMb"]!, "MB", Goal.Max(250));
        figures.Print("window.rounds30.rss_growth_per_round", (double)report["rssMbGrowthPerRound"]!, "MB", Goal.Max(0.5));
    }
}
