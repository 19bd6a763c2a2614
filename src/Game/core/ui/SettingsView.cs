using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>The settings button's end: opens the settings window.</summary>
public sealed class SettingsView : Component
{
    internal SceneObject? _settingsWindow;

    public void ShowSettings() => _settingsWindow?.SetActive(true);
}
