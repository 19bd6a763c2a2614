using data;
using Raftwright.Game.Tests.data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;

namespace Raftwright.Game.Tests.raft;

/// <summary>A headless build area: the authored catalog, a raft manager, a build controller and a raft root.</summary>
public sealed class RaftWorkshop : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public RaftWorkshop()
    {
        ContentAssets.ContentDirectory = null;
        PlayerData.fastBuild = false;
        PlayerData.skipBuilder = true;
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
        Builder = scene.Add<BuildController>(b =>
        {
            b._raftManager = Manager;
            b.playerRaftTransform = RaftRoot;
        });
        Manager.LoadRaftData();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public LevelsData Levels { get; }

    public RaftManager Manager { get; }

    public BuildController Builder { get; }

    public SceneObject RaftRoot { get; }

    /// <summary>Loads the current blueprint (the starting raft on a first run) and steps until every part has landed and the joints are built.</summary>
    public List<Part> LoadStartRaft(int maxFrames = 600)
    {
        var set = Manager.LoadSet(Tags._Current, loadStart: true);
        Builder.currentRaftSet = set;
        var parts = Manager.LoadParts(set, RaftRoot, loadPlayer: true, loadParts: true);
        Builder.parts = parts;
        Assert.True(Host.RunUntil(() => !Manager._placingParts, maxFrames), "the blueprint never finished spawning");
        return parts;
    }

    public void Dispose()
    {
        PlayerData.raftManager = null;
        PlayerData.buildController = null;
        PlayerData.fastBuild = false;
        ContentAssets.ContentDirectory = null;
        _folder.Dispose();
    }
}
