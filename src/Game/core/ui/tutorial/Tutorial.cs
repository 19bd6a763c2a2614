using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Storage;
using Raftwright.Runtime.Video;

namespace core.ui;

/// <summary>
/// Teaches the first rounds with video pop-ups and a pointing hand. Each tutorial is shown at most once per
/// installation: showing it marks it done and stores 1 in the preferences under its name. The callers decide
/// which one appears when (the build controller's <c>ShowTutorials</c>, the results, the loot panel) and hide
/// the hand when the player does what it points at.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>Real seconds between asking for a hand and its appearing.</summary>
    public const float HandDelay = 0.1f;

    /// <summary>The preference key of every tutorial, videos first.</summary>
    public static readonly string[] PreferenceKeys =
    [
        .. Enum.GetNames<VideoTutorialType>(),
        .. Enum.GetNames<HandTutorialType>().Where(n => n != nameof(HandTutorialType.None)),
    ];

    internal RectTransform? _hand;

    /// <summary>The layer the hand is placed in (full screen, above the panels).</summary>
    internal RectTransform? _handLayer;

    /// <summary>How far the hand bobs towards its target and back, in reference units, and how often (per second).</summary>
    internal float _bobDistance = 22f;
    internal float _bobRate = 1.4f;

    public SceneObject? popupGO;
    public VideoPlayer? videoPlayer;
    public Label? popupText;

    /// <summary>One entry per <see cref="VideoTutorialType"/>, in its order.</summary>
    public List<VideoTutorial> videoTutorials = new();

    /// <summary>One entry per <see cref="HandTutorialType"/> from <see cref="HandTutorialType.ResultsContinue"/> on, in its order.</summary>
    public List<HandTutorial> handTutorials = new();

    public HandTutorialType currentHandTutorial = HandTutorialType.None;

    private float _handTime;
    private Image? _handPicture;

    public RectTransform? hand => _hand;

    /// <summary>The hand is on screen (or its target is hidden for a moment and it waits there).</summary>
    public bool handShown => _hand is not null && _hand.SceneObject.ActiveSelf;

    public bool popupShown => popupGO is not null && popupGO.ActiveSelf;

    public VideoTutorial Video(VideoTutorialType type) => videoTutorials[(int)type];

    public HandTutorial Hand(HandTutorialType type) => handTutorials[(int)type];

    /// <summary>Reads every tutorial's done flag from the preferences (1 is done, anything else is not).</summary>
    public void CheckTutorialsState()
    {
        var preferences = AppStorage.Preferences;
        foreach (var video in videoTutorials)
        {
            video.done = preferences.GetInt(video.name, 0) == 1;
        }

        foreach (var pointer in handTutorials)
        {
            pointer.done = preferences.GetInt(pointer.name, 0) == 1;
        }
    }

    /// <summary>Shows the pop-up with the tutorial's title and clip in place of the active panel, and marks it done.</summary>
    public void ShowVideoPopup(VideoTutorialType type)
    {
        var video = Video(type);
        if (popupText is not null)
        {
            popupText.Text = video.popupTitle;
        }

        if (videoPlayer is not null)
        {
            videoPlayer.Clip = video.videoClip;
        }

        PlayerData.mainCanvasManager?.activePanel?.Hide();
        popupGO?.SetActive(true);
        if (videoPlayer is not null)
        {
            videoPlayer.Stop();
            videoPlayer.IsLooping = true;
            videoPlayer.Play();
        }

        video.done = true;
        AppStorage.Preferences.SetInt(video.name, 1);
        Log.Info($"Tutorial shown: {video.name}.");
    }

    /// <summary>Puts the hand on the tutorial's target after <see cref="HandDelay"/> real seconds, and marks it done.</summary>
    /// <remarks>
    /// A hand whose target is hidden (a control the player cannot use yet) is not shown and stays not done.
    /// </remarks>
    public void ShowHandTutorial(HandTutorialType type)
    {
        if (type != HandTutorialType.None && TargetShown(type))
        {
            StartRoutine(_ShowHandTutorial(type));
        }
    }

    /// <summary>Shows the hand for <paramref name="type"/> unless it has been shown before.</summary>
    public void ShowHandTutorialIfNotDone(HandTutorialType type)
    {
        if (type != HandTutorialType.None && !Hand(type).done)
        {
            ShowHandTutorial(type);
        }
    }

    /// <summary>Takes the hand away, if it is on screen.</summary>
    public void HideHandTutorial()
    {
        if (!handShown)
        {
            return;
        }

        _hand!.SceneObject.SetActive(false);
        currentHandTutorial = HandTutorialType.None;
    }

    /// <summary>Takes the hand away if it is pointing for <paramref name="type"/>.</summary>
    public void HideHandTutorial(HandTutorialType type)
    {
        if (currentHandTutorial == type)
        {
            HideHandTutorial();
        }
    }

    /// <summary>The pop-up's close control: the pop-up goes and the active panel comes back.</summary>
    public void ClosePopup()
    {
        if (!popupShown)
        {
            return;
        }

        videoPlayer?.Pause();
        popupGO?.SetActive(false);
        PlayerData.mainCanvasManager?.activePanel?.Show();
    }

    protected override void OnCreated()
    {
        PlayerData.tutorial = this;
        CheckTutorialsState();
    }

    protected override void OnStart()
    {
        // The first clip is ready before its pop-up is asked for.
        if (videoPlayer is not null && videoTutorials.Count > 0)
        {
            videoPlayer.Clip = videoTutorials[0].videoClip;
            videoPlayer.Prepare();
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(PlayerData.tutorial, this))
        {
            PlayerData.tutorial = null;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!handShown || currentHandTutorial == HandTutorialType.None)
        {
            return;
        }

        _handTime += Time.UnscaledDeltaTime;
        PlaceHand(Hand(currentHandTutorial).targetTransform);
    }

    private IEnumerator _ShowHandTutorial(HandTutorialType type)
    {
        yield return Wait.RealSeconds(HandDelay);
        if (!TargetShown(type))
        {
            yield break;
        }

        var pointer = Hand(type);
        _handTime = 0f;
        _hand?.SceneObject.SetActive(true);
        PlaceHand(pointer.targetTransform);
        pointer.done = true;
        AppStorage.Preferences.SetInt(pointer.name, 1);
        Log.Info($"Tutorial shown: {pointer.name}.");
        currentHandTutorial = type;
    }

    private bool TargetShown(HandTutorialType type) => Hand(type).targetTransform is { } target && target.SceneObject.ActiveInHierarchy;

    // The fingertip rests on the target's centre, bobbing down onto it and back like a tap; the hand follows the
    // target when it moves or the window changes size, and waits out of sight while the target is hidden.
    private void PlaceHand(RectTransform? target)
    {
        if (_hand is null || _handLayer is null)
        {
            return;
        }

        var visible = target is not null && target.SceneObject.ActiveInHierarchy;
        var picture = _handPicture ??= _hand.SceneObject.GetComponent<Image>();
        if (picture is not null)
        {
            picture.Enabled = visible;
        }

        if (!visible)
        {
            return;
        }

        var phase = 0.5f * (1f + MathF.Cos(_handTime * _bobRate * MathF.Tau));
        var centre = _handLayer.PixelsToLocal(target!.PixelRect.Center);
        var down = centre.Y > _handLayer.Size.Y * 0.6f;
        if (picture is not null)
        {
            picture.Texture = down ? HandPicture.TextureDown : HandPicture.Texture;
        }

        _hand.Pivot = down ? new Vector2(HandPicture.Tip.X, 1f - HandPicture.Tip.Y) : HandPicture.Tip;
        _hand.AnchoredPosition = centre + new Vector2(phase * _bobDistance * 0.5f, (down ? -phase : phase) * _bobDistance);
        var press = 1f - (0.08f * (1f - phase));
        _hand.Scale = new Vector2(press, press);
    }
}
