using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace economy;

/// <summary>Shows its rectangle only while the raft is on the river and the round is not over.</summary>
public sealed class ShowWhileRafting : Component
{
    private CanvasGroup? _group;

    protected override void OnCreated() => _group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.Add<CanvasGroup>();

    protected override void OnUpdate()
    {
        if (_group is not null)
        {
            var shown = PlayerData.gameState == GameState.Rafting && !GameManager.isFinished;
            _group.Alpha = shown ? 1f : 0f;
            _group.BlocksRaycasts = shown;
        }
    }
}
