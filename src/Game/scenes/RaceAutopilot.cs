using core.ui;
using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>
/// Plays unattended: as soon as the pre-race menu shows with a raft that can race, it starts the race as a tap
/// would, and then steers as the launch options say: by default it leaves the steering to the raft, which keeps
/// itself on the river's centre line; the other styles hold the stick over, weave (seeded by the level) or, the
/// smart one, look ahead and steer as a good player would.
/// </summary>
public sealed class RaceAutopilot : Component
{
    private bool _saidCrewless;

    public bool startedRace { get; private set; }

    protected override void OnUpdate()
    {
        var flow = PlayerData.mainCanvasManager;
        if (startedRace || flow is null || flow.activePanel is not PanelMenu menu)
        {
            return;
        }

        menu.HideTutorial();
        if (!PlayerData.canRace && !_saidCrewless)
        {
            // The menu starts no race without a character aboard; an unattended run says so instead of waiting in silence.
            _saidCrewless = true;
            Raftwright.Runtime.Diagnostics.Log.Warning("The raft has no character aboard, so the race cannot start.");
        }

        if (flow.activePanel is PanelPlay && PlayerData.gameCore is { } core)
        {
            startedRace = true;
            var style = GameOptions.Of(Engine).steer;
            if (style == SteerStyle.Centre && GameOptions.Of(Engine).replay is null)
            {
                core.userControl = false;
            }
            else if (style == SteerStyle.Smart)
            {
                var smart = SmartSteering.For(Engine);
                var bags = new List<ICoinBag>();
                var warnings = new List<IFallWarning>();
                var spinners = new List<System.Numerics.Vector3>();
                foreach (var piece in new Component?[] { PlayerData.startLevel, PlayerData.currentLevel, PlayerData.endLevel })
                {
                    if (piece)
                    {
                        bags.AddRange(piece!.SceneObject.GetComponentsInChildren<CoinCollector>(includeInactive: true));
                        warnings.AddRange(piece.SceneObject.GetComponentsInChildren<FallingObstacle>(includeInactive: true));
                        foreach (var moving in piece.SceneObject.GetComponentsInChildren<MovingObstacle>(includeInactive: true))
                        {
                            // A spinning log turns about its middle, which stays put.
                            if (moving.isRotating && !moving.isMoving)
                            {
                                spinners.Add(moving.Transform.Position);
                            }
                        }
                    }
                }

                smart.Watch(bags, warnings, spinners);
                core.smartSteering = smart;
            }
            else
            {
                core.autoSteering = new AutoSteering(style, PlayerData.gameManager?.levelsData.playerLevel ?? 0, core.WayBlocked);
            }
        }
    }
}
