/*
 * Sets up a workshop without a start raft and adds a game session, so that tests can place catalog
 * parts, join them and hit them with obstacles. Place adds parts one by one, Refresh then runs the
 * joint routine over them, and Race puts the session into rafting. Win and lose calls arrive
 * through static delegates, so Dispose has to unhook them and reset the static player data as
 * well.
 */
using System.Numerics;
using apps;
using Raftwright.Game.Tests.Apps;
using Raftwright.Game.Tests.Rafts;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Hazards;

/// <summary>
/// A workshop with the real catalog and a session, for hitting parts: places parts in cells and refreshes their
/// joints, makes obstacles, and records the analytics events and the session's win and lose calls.
/// </summary>
public sealed class HazardRig : IDisposable
{
    private readonly Action _onWin;
    private readonly Action _onLose;

    public HazardRig()
    {
        Shop = new RaftWorkshop(startRaft: false);
        Shop.SettleFirstLoad();
        Session = Engine.CreateObject("Session").Add<GameManager>(g => g.levelsData = Shop.Levels);
        EventsLogger.ClearEvents();
        EventsLogger.AddEvent(new RecordingBackend("rig", Events));
        _onWin = () => Wins++;
        _onLose = () => Losses++;
        GameDelegate.onWin += _onWin;
        GameDelegate.onLose += _onLose;
    }

    public RaftWorkshop Shop { get; }

    public GameManager Session { get; }

    public Engine Engine => Shop.Engine;

    public BuildController Builder => Shop.Builder;

    public List<string> Events { get; } = new();

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>
    /// Compares the whole recorded line, prefix included, so an event whose name merely contains
    /// the text is not counted.
    /// </summary>
    public int Count(string customEvent) => Events.Count(e => e == "rig: custom " + customEvent);

    /// <summary>Spawns catalog part <paramref name="catalogId"/> into <paramref name="cell"/> (settling starts at once).</summary>
    public Part Place(int catalogId, Vector3 cell)
    {
        var entry = Shop.Manager.raftParts[catalogId];
        // Only the height is adjusted: the offset for the part's type is added to the cell's y.
        var part = Shop.Manager.SpawnPart(entry, cell + new Vector3(0f, PartTemplates.OffsetOf(entry.type), 0f), Shop.RaftRoot);
        Builder.parts.Add(part);
        Builder.currentPart = part;
        return part;
    }

    public void Refresh()
    {
        // Steps the host until the routine ends, 300 frames at most, then rebuilds charParts from
        // the parts placed so far. A character placed later is missing from that list until the
        // next Refresh.
        var routine = Builder.StartRoutine(Builder.RefreshJoints(true, false));
        Assert.True(Shop.Host.RunUntil(() => !routine.IsRunning, 300), "the joint refresh did not finish");
        Builder.charParts = Builder.parts.FindAll(p => p.type == PartType.Player);
    }

    public Obstacle Obstacle(float maxDamage = 50f, float minDamage = 10f, float dalay = 0.5f) =>
        Engine.CreateObject("Obstacle").Add<Obstacle>(o =>
        {
            o.maxDamage = maxDamage;
            o.minDamage = minDamage;
            o.dalay = dalay;
        });

    public void Race()
    {
        Session.StartGame(true);
        // Set after StartGame, so the state is Rafting whatever that call left behind.
        PlayerData.gameState = GameState.Rafting;
    }

    public void Dispose()
    {
        GameDelegate.onWin -= _onWin;
        GameDelegate.onLose -= _onLose;
        EventsLogger.ClearEvents();
        Session.SceneObject.Destroy();
        // One step runs between destroying the session and resetting PlayerData, so what the
        // session does on its way out cannot overwrite the reset values.
        Shop.Host.Step();
        PlayerData.gameManager = null;
        PlayerData.showTitle = false;
        PlayerData.gameState = GameState.Building;
        Shop.Dispose();
    }
}
