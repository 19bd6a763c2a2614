using data;
using Raftwright.Game.Tests.Saves;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Rafts;

/// <summary>A headless build area: the authored catalog, a raft manager, a build controller and a raft root.</summary>
public sealed class RaftWorkshop : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly bool _startRaft;

    /// <param name="startRaft">Whether the build phase loads the starting raft; otherwise the level's blueprint is saved empty first.</param>
    public RaftWorkshop(bool startRaft = false)
    {
        _startRaft = startRaft;
        ContentAssets.ContentDirectory = null;
        PlayerData.fastBuild = false;
        PlayerData.skipBuilder = false;
        PlayerData.gameState = GameState.Building;
        Levels = TestLevels.Awake();

        // A scene start remembers the level it is for; blueprint slots are keyed by it.
        Levels.SaveID();
        Host = new HeadlessHost(new Engine { RethrowExceptions = true });
        var scene = Engine.CreateObject("Workshop");
        Manager = scene.Add<RaftManager>(m =>
        {
            m.levelsData = Levels;
            m.raftParts = RaftCatalog.Load();
        });
        RaftRoot = Engine.CreateObject("Raft");
        if (!startRaft)
        {
            Manager.SaveSet(new RaftSet(), Tags._Current);
        }

        // The game's own builder set-up, so that its layer masks are the ones the game plays with.
        var aura = WorkshopScene.PlacerTemplate.Spawn(Engine).GetComponent<PlacerID>()!;
        Builder = SceneKit.AddBuilder(scene, Manager, RaftRoot, aura, Engine.CreateObject("Repair ghosts"), Engine.CreateObject("Effects"));
        Manager.LoadRaftData();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public LevelsData Levels { get; }

    public RaftManager Manager { get; }

    public BuildController Builder { get; }

    public SceneObject RaftRoot { get; }

    /// <summary>Steps until the build phase's own load has dropped every part in and built the joints.</summary>
    /// <param name="skipBuilder">A skipped build (straight to the race) brings the characters along; a build phase does not.</param>
    public List<Part> LoadStartRaft(bool skipBuilder = false, int maxFrames = 600)
    {
        if (!_startRaft)
        {
            SettleFirstLoad();
            ForgetCurrentBlueprint();
            PlayerData.skipBuilder = skipBuilder;
            Builder.LoadBuilder();
        }

        Host.Step();
        Assert.True(Host.RunUntil(() => !Manager._placingParts, maxFrames), "the blueprint never finished spawning");
        Host.Run(3);
        return Builder.parts;
    }

    /// <summary>Runs the build phase's own first load (of whatever blueprint is saved) to its end.</summary>
    public void SettleFirstLoad()
    {
        Host.Step();
        Assert.True(Host.RunUntil(() => !Manager._placingParts, 600), "the first load never finished");
        Host.Run(4);
    }

    /// <summary>Removes the level's saved blueprint, so the next load falls back to the starting raft.</summary>
    public void ForgetCurrentBlueprint() =>
        ObjectSaver.DeleteObject<RaftSet>(ObjectSaver.SaveType.JSON, Tags._Current + Levels.currentID);

    public void Dispose()
    {
        PlayerData.raftManager = null;
        PlayerData.buildController = null;
        PlayerData.fastBuild = false;
        PlayerData.skipBuilder = true;
        ContentAssets.ContentDirectory = null;
        _folder.Dispose();
    }
}
