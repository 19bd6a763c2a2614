using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;

namespace core.ui;

/// <summary>
/// The way out of every screen: Esc (or the race's ⏸ button) opens it with Resume, Settings, Menu and Quit.
/// The race holds still while it is open. Menu leaves for the menu at the head of the river, with the
/// workshop's raft kept; Quit keeps everything and closes the game.
/// </summary>
public sealed class PausePanel : Component
{
    internal SceneObject? _window;
    internal SettingsView? _settings;
    internal SceneObject? _settingsWindow;
    internal ConfirmDialog? _confirm;

    private bool _paused;

    public bool isOpen => _window is { ActiveSelf: true };

    public void Open()
    {
        var flow = PlayerData.mainCanvasManager;
        if (isOpen || flow is null || flow.isReloading)
        {
            return;
        }

        _paused = GameManager.isPlaying;
        if (_paused)
        {
            GameManager.PauseGame();
        }

        _window?.SetActive(true);
    }

    public void Resume()
    {
        _window?.SetActive(false);
        if (_paused)
        {
            _paused = false;
            GameManager.ContinueGame();
        }
    }

    public void Settings() => _settings?.ShowSettings();

    public void Menu()
    {
        Resume();
        KeepProgress();
        PlayerData.skipBuilder = true;
        PlayerData.mainCanvasManager?.ReloadScene();
    }

    public void Quit()
    {
        Resume();
        KeepProgress();
        Engine.Quit();
    }

    /// <summary>What leaving now would lose: the workshop's raft, and the parts won on an open loot screen.</summary>
    public static void KeepProgress()
    {
        WorkshopKeeper.SaveRaft();
        if (PlayerData.mainCanvasManager?.activePanel is LootPanel loot)
        {
            loot.KeepWinnings();
        }
    }

    protected override void OnUpdate()
    {
        if (!Engine.Input.WasKeyPressed(Key.Escape))
        {
            return;
        }

        // Esc closes what lies on top first: a question, the settings, then this menu.
        if (_confirm is { isOpen: true })
        {
            _confirm.No();
        }
        else if (_settingsWindow is { ActiveSelf: true })
        {
            _settingsWindow.SetActive(false);
        }
        else if (isOpen)
        {
            Resume();
        }
        else
        {
            Open();
        }
    }
}
