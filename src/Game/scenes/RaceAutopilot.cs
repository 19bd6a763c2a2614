using core.ui;
using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>
/// Plays unattended: as soon as the pre-race menu shows with a raft that can race, it starts the race as a tap
/// would, and then steers as the launch options say: by default it leaves the steering to the raft, which keeps
/// itself on the river's centre line; the other styles hold the stick over or weave (seeded by the level).
/// </summary>
public sealed class RaceAutopilot : Component
{
    public bool startedRace { get; private set; }

    protected override void OnUpdate()
    {
        var flow = PlayerData.mainCanvasManager;
        if (startedRace || flow is null || flow.activePanel is not PanelMenu menu)
        {
            return;
        }

        menu.HideTutorial();
        if (flow.activePanel is PanelPlay && PlayerData.gameCore is { } core)
        {
            startedRace = true;
            var style = GameOptions.Of(Engine).steer;
            if (style == SteerStyle.Centre)
            {
                core.userControl = false;
            }
            else
            {
                core.autoSteering = new AutoSteering(style, PlayerData.gameManager?.levelsData.playerLevel ?? 0, core.WayBlocked);
            }
        }
    }
}
