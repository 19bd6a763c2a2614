using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;

namespace Raftwright.Game.Tests.Water;

/// <summary>The rafting run publishes the river on its engine for as long as it lives.</summary>
public sealed class RiverServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });

    public void Dispose() => PlayerData.gameCore = null;

    [Fact]
    public void A_run_ending_after_a_newer_one_started_leaves_the_newer_river_and_the_last_one_ending_stills_the_water()
    {
        var engine = _host.Engine;
        var older = engine.CreateObject("Old run").Add<GameCore>();
        Assert.Same(older, engine.GetService<IRiverFlow>());

        // A scene reload: the new run is created before the old one is gone.
        var newer = engine.CreateObject("New run").Add<GameCore>();
        older.SceneObject.Destroy();
        _host.Step();
        Assert.Same(newer, engine.GetService<IRiverFlow>());

        newer.SceneObject.Destroy();
        _host.Step();
        Assert.Null(engine.GetService<IRiverFlow>());
    }
}
