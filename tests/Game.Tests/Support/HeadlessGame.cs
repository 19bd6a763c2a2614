using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using scenes;

namespace Raftwright.Game.Tests.Support;

/// <summary>
/// The whole game, headless, for one test: a fresh data folder, the process-wide state put back, the launch
/// options a test asks for, and the game's scenes registered on a new engine. <see cref="Start"/> loads the first
/// scene; what a test sets up in between (ad back-ends, stand-ins, handlers) is there before the game starts.
/// Every test that boots the game goes through here, so that they all start the same way.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly TempDataFolder _folder = new();

    /// <param name="level">1-based level to start on; null keeps the saved progress.</param>
    /// <param name="autoplay">Race unattended, steering by the river's centre line.</param>
    /// <param name="skipBuilder">Whether the first start goes straight to the race; null leaves the game's default.</param>
    /// <param name="rounds">Rounds to play unattended; 0 for none.</param>
    /// <param name="newPlayer">Whether the tutorials are still to be seen; by default they have all been seen, as by a
    /// returning player, so that no pop-up or hand stands in a test's way.</param>
    /// <param name="options">Launch options to use instead of the ones made from the other arguments.</param>
    public HeadlessGame(int? level = null, bool autoplay = false, bool? skipBuilder = null, int rounds = 0, bool newPlayer = false, GameOptions? options = null)
    {
        GameStatics.Restore();
        if (!newPlayer)
        {
            foreach (var key in core.ui.Tutorial.PreferenceKeys)
            {
                Raftwright.Runtime.Storage.AppStorage.Preferences.SetInt(key, 1);
            }
        }

        ContentAssets.ContentDirectory = null;
        ContentAssets.Clear();
        if (skipBuilder is { } skip)
        {
            PlayerData.skipBuilder = skip;
        }

        Host = new HeadlessHost(new Engine { RethrowExceptions = true });
        Options = options ?? new GameOptions { level = level, autoplay = autoplay, rounds = rounds };
        Options.Register(Engine);
        Engine.Scenes.SceneLoaded += name => Loads.Add(name);
        GameScenes.Register(Engine);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>The launch options this game was started with; a test may change them before <see cref="Start"/>.</summary>
    public GameOptions Options { get; }

    public TempDataFolder Folder => _folder;

    /// <summary>Every scene loaded so far, in order.</summary>
    public List<string> Loads { get; } = new();

    /// <summary>Loads <paramref name="scene"/> (by default the game's first scene, the loading screen) now.</summary>
    public HeadlessGame Start(string? scene = null)
    {
        Engine.Scenes.LoadNow(scene ?? GameScenes.StartScene);
        return this;
    }

    public void Dispose()
    {
        SceneTeardown.Run(Host);
        _folder.Dispose();
    }
}
