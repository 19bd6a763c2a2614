using System.Globalization;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>The win screen: on to the next level, or back to the workshop when the game has no results screen to lead there.</summary>
public sealed class PanelWin : Panel
{
    /// <summary>The button to the workshop, offered while there is no results screen.</summary>
    internal SceneObject? _workshopButton;

    /// <summary>Names the level that comes next.</summary>
    internal Label? _subtitle;

    internal data.LevelsData? _levelsData;

    public void NextLevel() => _mainCanvasManager?.ReloadScene();

    public void ShowWorkshop() => _mainCanvasManager?.StartBuild();

    protected override void OnShowed()
    {
        var noResults = _mainCanvasManager is { hasResultPanel: false };
        _workshopButton?.SetActive(noResults);
        if (noResults)
        {
            // The won race switched pointer input off; this screen's buttons are the way on.
            input.ControllerInputs.enableInputs = true;
        }
        var levels = _levelsData ?? PlayerData.gameManager?.levelsData;
        if (_subtitle is not null && levels is not null)
        {
            // The win has already moved the progression on.
            _subtitle.Text = "Up next: level " + levels.playerLevel.ToString(CultureInfo.InvariantCulture);
        }
    }
}
