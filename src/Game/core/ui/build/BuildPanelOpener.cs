using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>
/// Opens the build panel when the build phase starts and closes it for the race, for as long as the screen flow
/// does not do so itself: it only acts while the screen flow has no panel of its own up.
/// </summary>
public sealed class BuildPanelOpener : Component
{
    public BuildPanel? panel;

    protected override void OnStart()
    {
        var flow = PlayerData.mainCanvasManager;
        if (panel is not null && flow is not null && flow.activePanel is null && !PlayerData.skipBuilder)
        {
            flow.SwitchPanel(panel);
        }
    }

    protected override void OnUpdate()
    {
        var flow = PlayerData.mainCanvasManager;
        if (panel is not null && flow is not null && flow.activePanel == panel && PlayerData.gameState == GameState.Rafting)
        {
            flow.SwitchPanel(null);
        }
    }
}
