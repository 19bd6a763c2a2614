using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Storage;

namespace scenes;

/// <summary>
/// Holds the game's saves and preference changes back from the release to the finish (see
/// <see cref="ObjectSaver.FlushDeferred"/> and <see cref="Preferences.FlushDeferred"/>) and
/// writes them out the first frame after, when the scene goes, and when the game quits: no race frame waits for
/// the disk, and nothing saved is lost on the way out.
/// </summary>
public sealed class RaceSaves : Component
{
    private static readonly Func<bool> Racing = static () => PlayerData.gameState == GameState.Rafting;
    private Action? _onQuit;

    protected override void OnCreated()
    {
        _onQuit = static () => Flush();
        Engine.Quitting += _onQuit;
        ObjectSaver.DeferWritesWhile = Racing;
        Preferences.DeferWritesWhile = Racing;
    }

    protected override void OnUpdate()
    {
        if ((ObjectSaver.DeferredCount > 0 || AppStorage.Preferences.HasDeferredWrite) && !Racing())
        {
            Flush();
        }
    }

    protected override void OnDestroyed()
    {
        Flush();
        if (ObjectSaver.DeferWritesWhile == Racing)
        {
            ObjectSaver.DeferWritesWhile = null;
        }

        if (Preferences.DeferWritesWhile == Racing)
        {
            Preferences.DeferWritesWhile = null;
        }

        Engine.Quitting -= _onQuit;
    }

    private static void Flush()
    {
        ObjectSaver.FlushDeferred();
        AppStorage.Preferences.FlushDeferred();
    }
}
