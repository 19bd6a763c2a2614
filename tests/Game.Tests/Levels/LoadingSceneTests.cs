/*
 * Tests the hand-over from the loading scene to the main scene, which runs over several engine
 * ticks.
 */
using core.loading;

namespace Raftwright.Game.Tests.Levels;

public sealed class LoadingSceneTests : IDisposable
{
    private readonly LevelFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_loading_scene_opens_the_main_scene_in_the_background_and_is_replaced_by_it()
    {
        var engine = _world.engine;
        engine.Scenes.Register(LoadingScene.Name, e => LoadingScene.Build(e, _world.Loader()));
        engine.Scenes.LoadNow(LoadingScene.Name);
        Assert.NotNull(engine.FindComponent<LoadingView>());

        engine.Tick(0.02);
        // One tick is not enough: the loading scene must still be active while the main scene
        // loads.
        Assert.Equal(LoadingScene.Name, engine.Scenes.ActiveSceneName);

        // Bounded at ten ticks, so a load that never finishes fails the assertion below and does
        // not hang.
        for (var i = 0; i < 10 && engine.Scenes.ActiveSceneName != "Main"; i++)
        {
            engine.Tick(0.02);
        }

        Assert.Equal("Main", engine.Scenes.ActiveSceneName);
        Assert.Null(engine.FindComponent<LoadingView>());
    }
}
