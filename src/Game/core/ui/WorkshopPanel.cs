using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// The workshop's screen while the game has no full build panel: the part tray and keys do the building, and
/// this panel adds the race button, live only when the raft carries a character.
/// </summary>
public sealed class WorkshopPanel : Panel
{
    /// <summary>The race control: asks the screen flow to switch to the race.</summary>
    public Button? _raceButton;

    /// <summary>Workshop helpers that only run while the workshop is shown.</summary>
    public List<Component> _workshopTools = new();

    public void Race() => _mainCanvasManager?.SwitchToRaft();

    protected override void OnShowed() => SetTools(true);

    protected override void OnHided() => SetTools(false);

    protected override void OnUpdate()
    {
        if (_raceButton is not null)
        {
            // Dimmed while parts are still dropping in: the raft is not settled enough to race.
            _raceButton.Interactable = PlayerData.canRace && !(PlayerData.raftManager?._placingParts ?? false);
        }
    }

    private void SetTools(bool on)
    {
        for (var i = 0; i < _workshopTools.Count; i++)
        {
            if (_workshopTools[i])
            {
                _workshopTools[i].Enabled = on;
            }
        }
    }
}
