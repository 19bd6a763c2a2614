using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>The win screen: on to the next level, or back to the workshop when the game has no results screen to lead there.</summary>
public sealed class PanelWin : Panel
{
    /// <summary>The button to the workshop, offered while there is no results screen.</summary>
    public SceneObject? _workshopButton;

    public void NextLevel() => _mainCanvasManager?.ReloadScene();

    public void ShowWorkshop() => _mainCanvasManager?.StartBuild();

    protected override void OnShowed() => _workshopButton?.SetActive(_mainCanvasManager is { hasResultPanel: false });
}
