using Raftwright.Runtime.Core;

namespace core.level;

/// <summary>What the main scene hands to the level piece and to listeners of the level-set-up event: the scene's session.</summary>
[Serializable]
public sealed class SceneContainer
{
    internal GameManager? _gameManager;

    public GameManager? gameManager => _gameManager;

    /// <summary>Takes the scene's <see cref="GameManager"/> when the field is empty.</summary>
    public void FillGameManager(Engine engine)
    {
        if (!_gameManager)
        {
            _gameManager = engine.FindComponent<GameManager>();
        }
    }
}
