using core.ui;

namespace economy;

/// <summary>TEMPORARY: stands in for the build panel, which is not yet in the game; showing it reloads into the build phase.</summary>
public sealed class TemporaryWorkshopReturn : Panel
{
    protected override void OnShowed() => _mainCanvasManager?.StartBuild();
}
