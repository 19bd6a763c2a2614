/*
 * Checks reloading and loading of scenes through GameSceneManager, which finds the engine by way
 * of the registered session. The constructor registers a Main scene that counts its builds and an
 * Other scene with one marker object, then loads Main. Each test therefore begins with one build
 * and a live session, and must tick the engine for a requested load to show.
 */
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Flow;

public sealed class GameSceneManagerTests : IDisposable
{
    private readonly SessionFixture _s = new();
    private int _mainBuilds;

    public GameSceneManagerTests()
    {
        _s.engine.Scenes.Register("Main", engine =>
        {
            _mainBuilds++;
            engine.CreateObject("Game").Add<GameManager>(g => g.levelsData = _s.levels);
        });
        _s.engine.Scenes.Register("Other", engine => engine.CreateObject("Other root"));
        _s.engine.Scenes.LoadNow("Main");
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_reload_builds_the_active_scene_again_with_a_fresh_idle_session()
    {
        var first = PlayerData.gameManager!;
        first.StartGame(race: true);
        first.MakeLost();

        // The race was started and lost first, so the flags checked below can be false only if the
        // old session's state went with its scene.
        GameSceneManager.ReloadScene();
        _s.engine.Tick(0.02);

        Assert.Equal(2, _mainBuilds);
        Assert.NotSame(first, PlayerData.gameManager);
        Assert.False(GameManager.isStarted || GameManager.isLost);
        Assert.Equal((0, 0), (_s.levels.lastID, _s.levels.currentID));
    }

    [Fact]
    public void A_background_reload_finishes_within_a_few_frames()
    {
        GameSceneManager.ReloadSceneAsync();
        _s.engine.Tick(0.02);
        // A background load must not be complete after its first frame; the loop then allows ten
        // more and leaves early once the second build has happened.
        Assert.Equal(1, _mainBuilds);

        for (var i = 0; i < 10 && _mainBuilds < 2; i++)
        {
            _s.engine.Tick(0.02);
        }

        Assert.Equal(2, _mainBuilds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_is_loaded_by_name(bool async)
    {
        GameSceneManager.LoadScene("Other", async);
        // The same ten frames serve both variants, since the background load needs more than one.
        for (var i = 0; i < 10; i++)
        {
            _s.engine.Tick(0.02);
        }

        Assert.Equal("Other", _s.engine.Scenes.ActiveSceneName);
        Assert.NotNull(_s.engine.FindObject("Other root"));
    }

    [Fact]
    public void Without_a_session_there_is_nothing_to_load_and_it_says_so()
    {
        // Only the reference is cleared and the scene stays, so the missing session alone must
        // stop the reload and cause the warning.
        PlayerData.gameManager = null;
        using var log = new LogRecorder();

        GameSceneManager.ReloadScene();
        _s.engine.Tick(0.02);

        Assert.Equal(1, _mainBuilds);
        Assert.Contains(log.Warnings, w => w.Contains("no game session"));
    }
}
