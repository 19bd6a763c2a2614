using apps;
using data;
using Raftwright.Runtime.Storage;

public sealed partial class GameManager
{
    /// <summary>The race was won. A race is decided once: after a win or a loss this does nothing.</summary>
    public void MakeWin()
    {
        if (isFinished)
        {
            return;
        }

        isWin = true;
        RaceStory.current.End(win: true, lose: false);
        if (GameOptions.Of(Engine).replay is not null)
        {
            // A replay only shows the race again: no progress, no results, nothing sent.
            return;
        }

        var levels = levelsData;
        EndFirstRace(levels.playerLevel);
        levels.OnWin();

        Report(levels, ReportCompleteProgression);
        Report(Tags._Rafting_Finish, ReportCustomEvent);
        Report(levels, ReportWin);

        // Nothing may be pressed between the decision and the screen that follows it (the restart would skip
        // the results and lose the bags); that screen switches input on again.
        input.ControllerInputs.enableInputs = false;
        GameDelegate.InvokeOnWin();
    }

    /// <summary>The race was lost. A race is decided once: after a win or a loss this does nothing.</summary>
    public void MakeLost()
    {
        if (isFinished)
        {
            return;
        }

        isLost = true;
        RaceStory.current.End(win: false, lose: true);
        if (GameOptions.Of(Engine).replay is not null)
        {
            // A replay only shows the race again: no progress, no results, nothing sent.
            return;
        }

        var levels = levelsData;
        var playerLevel = levels.playerLevel;
        var idLevel = levels.idLevel;
        levels.OnLost();
        EndFirstRace(playerLevel);

        Report(levels, ReportFailProgression);
        Report(idLevel, ReportLostOn);
        Report(Tags._Rafting_Finish, ReportCustomEvent);
        Report(levels, ReportLoss);

        input.ControllerInputs.enableInputs = false;
        GameDelegate.InvokeOnLose();
    }

    // The first-race flag stays up through the first level's races; the first race finished on any later
    // level, won or lost, takes it down.
    private static void EndFirstRace(int playerLevel)
    {
        if (playerLevel > 1 && PlayerData.firstRace)
        {
            AppStorage.Preferences.SetInt(Tags._FirstRace, 0);
        }
    }
}
