using System.Reflection;
using data;
using engine.audio;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>The settings window: sound and vibration switches, the privacy page and the game's version.</summary>
public sealed class SettingsPanel : Panel
{
    internal AudioVibrationManager? _audioVibrationManager;

    /// <summary>Address of the privacy page, from the interface settings.</summary>
    internal string _urlGDPR = string.Empty;
    internal SceneObject? _onSound;
    internal SceneObject? _offSound;
    internal SceneObject? _onVibration;
    internal SceneObject? _offVibration;
    internal Label? _versionText;

    /// <summary>The application's version string.</summary>
    public static string applicationVersion
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(SettingsPanel).Assembly;
            var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString() ?? "0";

            // Builds stamp the source revision after a '+'; players need the version alone.
            var plus = version.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? version[..plus] : version;
        }
    }

    private AudioVibrationManager Switches => _audioVibrationManager ??= ContentAssets.Get<AudioVibrationManager>(AudioVibrationManager.AssetPath);

    public void InitUI()
    {
        var switches = Switches;
        _onSound?.SetActive(switches.enableAudio);
        _offSound?.SetActive(!switches.enableAudio);
        _onVibration?.SetActive(switches.enableVibrate);
        _offVibration?.SetActive(!switches.enableVibrate);
        if (_versionText is not null)
        {
            _versionText.Text = "version " + applicationVersion;
        }
    }

    public void TurnSound()
    {
        Switches.SwitchEnableAudio();
        InitUI();
        PlayerData.soundProvider?.SetSound();
        PlayerData.soundProvider?.PlaySound2D(SoundClip.ButtonMembrane, 1f);
    }

    public void TurnVibration()
    {
        Switches.SwitchEnableVibrate();
        InitUI();
        PlayerData.vibrationProvider?.VibrateShort();
    }

    internal Raftwright.Runtime.Interface.Label? _linkMessage;

    public void OpenGDPR()
    {
        _linkMessage?.SceneObject.SetActive(false);
        ExternalLinks.Open(_urlGDPR);
    }

    public void HideSettings() => SceneObject.SetActive(false);

    // The window is opened by the settings button (not through the screen flow), so it sets itself up whenever it appears.
    protected override void OnEnabled() => InitUI();

    protected override void OnShowed() => InitUI();

    protected override void OnUpdate()
    {
        if (ExternalLinks.TakeFailure() is { } url && _linkMessage is not null)
        {
            _linkMessage.Text = ExternalLinks.NoBrowserMessage + "\n" + url;
            _linkMessage.SceneObject.SetActive(true);
        }
    }
}
