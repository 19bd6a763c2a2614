using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace economy;

/// <summary>
/// Plays rounds unattended the way a patient player would: takes the race's bags plainly, opens them all, leaves
/// for the next level, and (with the race itself driven by autoplay) races again, building nothing. Stops the
/// game once the asked number of rounds is done. Acts only through the panels' public operations.
/// </summary>
public sealed class RoundsAutopilot : Component
{
    /// <summary>Rounds whose results were taken in this process.</summary>
    public static int roundsPlayed;

    public PanelEconomicResults? results;
    public LootPanel? loot;

    private bool _quitting;

    /// <summary>Rounds asked for; 0 leaves the player in charge.</summary>
    public static int roundsWanted => scenes.GameOptions.rounds;

    private bool lastRound => roundsPlayed >= roundsWanted;

    protected override void OnUpdate()
    {
        if (_quitting)
        {
            return;
        }

        if (results is not null && results.SceneObject.ActiveInHierarchy && results.canTake)
        {
            var bags = results._finalCount;
            roundsPlayed++;
            Log.Info($"Round {roundsPlayed} of {roundsWanted}: {(GameManager.isWin ? "won" : "lost")}, {bags} bags taken.");
            results.Continue();
            if (bags <= 0 && lastRound)
            {
                Quit();
            }

            return;
        }

        if (loot is null || !loot.SceneObject.ActiveInHierarchy || loot.isBusy)
        {
            return;
        }

        if (loot.canLeave)
        {
            loot.NextLevel();
            if (lastRound)
            {
                Quit();
            }
        }
        else if (!loot._needOpenAll && (loot.lootScreen?.coinsData?.totalCoins ?? 0) > 0)
        {
            loot.OpenAll();
        }
    }

    private void Quit()
    {
        _quitting = true;
        Log.Info($"Played {roundsPlayed} rounds.");
        Engine.Quit();
    }
}
