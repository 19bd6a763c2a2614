/*
 * Runs the main scene up to the menu and checks the feedback that a desktop player gets from keys,
 * screenshots and links. Press queues key events for coming frames, so a test must run frames
 * before looking at the result. The link opener is static state shared beyond this class, so it is
 * stored on construction and put back in Dispose.
 */
using System.Numerics;
using core.ui;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.UI;

/// <summary>What the desktop tells the player: key hints until used, the stick following the keys, F12's file, a link that did not open.</summary>
public sealed class DesktopFeedbackTests : IDisposable
{
    private static readonly Vector2 EmptySpot = new(540f, 800f);
    private readonly MainSceneRun _run = new(skipBuilder: true);
    private readonly Action<string> _opener = ExternalLinks.opener;

    public DesktopFeedbackTests()
    {
        _run.ReachMenu();
    }

    public void Dispose()
    {
        ExternalLinks.opener = _opener;
        _run.Dispose();
    }

    /// <summary>
    /// The key goes down on the next frame and up the given number of frames later. Press(Key.D,
    /// 30) followed by 20 frames therefore finds the key still held, and 40 more frames go well
    /// past its release.
    /// </summary>
    private void Press(Key key, int frames)
    {
        _run.Host.Input.Enqueue(new InputEvent(_run.Frame + 1, InputEventKind.KeyDown, default, key));
        _run.Host.Input.Enqueue(new InputEvent(_run.Frame + 1 + frames, InputEventKind.KeyUp, default, key));
    }

    private KeyHints RaceHints() => MainSceneRun.Find(_run.Flow._playPanel!, "Key hints").GetComponent<KeyHints>()!;

    [Fact]
    public void The_race_shows_its_key_hints_until_each_key_is_used_and_the_stick_knob_follows_the_keys()
    {
        // Clicking a spot with no control on it starts the race from the menu.
        _run.Click(EmptySpot);
        Assert.True(_run.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 120));
        var hints = RaceHints();
        var label = hints._label!;
        Assert.Equal("A / D or \u2190 \u2192 steer  \u00B7  Esc pause  \u00B7  F11 fullscreen", label.Text);

        var stick = PlayerData.gameCore!.joystick!.GetComponentInChildren<Joystick>()!;
        Press(Key.D, 30);
        _run.Run(20);
        Assert.True(stick.KnobValue > 0.9f, $"the knob stands at {stick.KnobValue} while D is held");
        // The knob only displays the keys; the virtual axis must stay at zero while it moves.
        Assert.Equal(0f, _run.Engine.Input.VirtualAxis);
        _run.Run(40);
        Assert.True(MathF.Abs(stick.KnobValue) < 0.05f, $"the knob stayed at {stick.KnobValue} after D was let go");

        Assert.Equal("Esc pause  \u00B7  F11 fullscreen", label.Text);
        Press(Key.F11, 2);
        // The key is down for 2 frames, so 4 frames cover both the press and the release.
        _run.Run(4);
        Assert.Equal("Esc pause", label.Text);
        Assert.True(KeyHints.Used(KeyHint.Steer) && KeyHints.Used(KeyHint.Fullscreen) && !KeyHints.Used(KeyHint.Pause));
    }

    [Fact]
    public void F12_says_which_file_the_screenshot_went_to()
    {
        var toast = _run.Flow.toast!;
        Press(Key.F12, 2);
        _run.Run(3);
        // The key press alone must stay silent, because the notice waits until a screenshot file
        // exists and can be named.
        Assert.False(toast.isShown);

        // The window writes the file at the end of a frame; the notice looks for it.
        File.WriteAllBytes(Path.Combine(AppStorage.DataDirectory, "screenshot000.png"), [1, 2, 3]);
        _run.Run(2);

        Assert.True(toast.isShown);
        Assert.Equal("Screenshot saved: screenshot000.png", toast.text);
    }

    [Fact]
    public void The_privacy_link_says_when_no_browser_could_be_opened()
    {
        // Makes every attempt to open a link report failure, so no real browser starts and the
        // message has to appear.
        ExternalLinks.opener = ExternalLinks.ReportFailure;
        var settings = _run.Flow.pausePanel!._settingsWindow!;
        settings.SetActive(true);
        var panel = settings.GetComponent<SettingsPanel>()!;

        _run.ClickOn(MainSceneRun.Find(panel, "Privacy button"));
        _run.Run(2);

        Assert.True(panel._linkMessage!.SceneObject.ActiveInHierarchy);
        Assert.StartsWith(ExternalLinks.NoBrowserMessage, panel._linkMessage.Text);
        // The address itself must be part of the message, so the player can still open it by hand.
        Assert.Contains("https://", panel._linkMessage.Text);
    }
}
