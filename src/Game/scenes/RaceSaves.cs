using data;
using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>
/// Holds the game's saves back from the release to the finish (see <see cref="ObjectSaver.FlushDeferred"/>) and
/// writes them out the first frame after, when the scene goes, and when the game quits: no race frame waits for
/// the disk, and nothing saved is lost on the way out.
/// </summary>
public sealed class RaceSaves : Component
{
    private static readonly Func<bool> Racing = static () => PlayerData.gameState == GameState.Rafting;
    private Action? _onQuit;

    protected override void OnCreated()
    {
        _onQuit = static () => ObjectSaver.FlushDeferred();
        Engine.Quitting += _onQuit;
        ObjectSaver.DeferWritesWhile = Racing;
    }

    protected override void OnUpdate()
    {
        if (ObjectSaver.DeferredCount > 0 && !Racing())
        {
            ObjectSaver.FlushDeferred();
        }
    }

    protected override void OnDestroyed()
    {
        ObjectSaver.FlushDeferred();
        if (ObjectSaver.DeferWritesWhile == Racing)
        {
            ObjectSaver.DeferWritesWhile = null;
        }

        Engine.Quitting -= _onQuit;
    }
}
