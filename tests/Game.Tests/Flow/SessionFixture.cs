using System.Numerics;
using apps;
using data;
using Raftwright.Game.Tests.Apps;
using Raftwright.Game.Tests.Saves;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Flow;

/// <summary>
/// A session test's world: a temp data folder, an engine, a woken progression, both analytics services
/// and one fan-out back-end recording into <see cref="calls"/>, along with the level events. Disposing
/// destroys the scene (which clears the session's flags) and resets every static it touched.
/// </summary>
public sealed class SessionFixture : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly IDisposable _sdkScope;
    private readonly Action _onStart;
    private readonly Action _onWin;
    private readonly Action _onLose;

    public SessionFixture()
    {
        PlayerData.gameManager = null;
        PlayerData.playerPercent = 0f;
        PlayerData.playerDistance = 0f;
        PlayerData.playerRaftTime = 0f;
        PlayerData.playerPosition = Vector3.Zero;
        GameManager.defaultScale = 1f;
        EventsLogger.ClearEvents();

        levels = TestLevels.Awake();
        sdks = new RecordingSdks(calls);
        _sdkScope = sdks.Install();
        EventsLogger.AddEvent(new RecordingBackend("fanout", calls));
        _onStart = () => calls.Add("onStart");
        _onWin = () => calls.Add("onWin");
        _onLose = () => calls.Add("onLose");
        GameDelegate.onStart += _onStart;
        GameDelegate.onWin += _onWin;
        GameDelegate.onLose += _onLose;
    }

    public Engine engine { get; } = new() { RethrowExceptions = true };

    public List<string> calls { get; } = new();

    public RecordingSdks sdks { get; }

    public LevelsData levels { get; }

    public GameManager CreateManager(string name = "Game", LevelsData? levelsData = null) =>
        engine.CreateObject(name).Add<GameManager>(g => g.levelsData = levelsData ?? levels);

    /// <summary>Destroys the object at the end of a frame, as a scene unload would.</summary>
    public void DestroyAndStep(Component component)
    {
        component.SceneObject.Destroy();
        engine.Tick(0.02);
    }

    public IReadOnlyDictionary<string, object> LastMetrics(string name) => sdks.metricsEvents.Last(e => e.Name == name).Parameters;

    public void Dispose()
    {
        foreach (var root in engine.RootObjects.ToArray())
        {
            root.Destroy();
        }

        engine.Tick(0.02);
        GameDelegate.onStart -= _onStart;
        GameDelegate.onWin -= _onWin;
        GameDelegate.onLose -= _onLose;
        EventsLogger.ClearEvents();
        _sdkScope.Dispose();
        PlayerData.gameManager = null;
        GameManager.defaultScale = 1f;
        _folder.Dispose();
    }
}
