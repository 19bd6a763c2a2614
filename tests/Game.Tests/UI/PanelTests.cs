/*
 * Tests single interface pieces on a WidgetStage instead of in the whole main scene: a test builds
 * the piece, fills its fields by hand, steps the host and reads the outcome. RacePanel and Course
 * do the building for the race panel and the course drawing. The race figures reach the panel
 * through static PlayerData, and the event backends and link opener are static as well, so Dispose
 * and the finally blocks put them back for the tests that follow.
 */
using System.Numerics;
using core.ui;
using Raftwright.Game.Tests.Apps;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Splines;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.UI;

/// <summary>The race panel's figures, the menu's no-ads button, the settings window and the course drawing.</summary>
public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order, so the temporary folder exists before the stage and
    /// the levels data are made; Dispose closes the stage before the folder.
    /// </summary>
    private readonly Support.TempDataFolder _folder = new();
    private readonly WidgetStage _stage = new();
    private readonly data.LevelsData _levels = Raftwright.Game.Tests.Saves.TestLevels.Awake();

    public void Dispose()
    {
        // PlayerData is static and outlives the test, so a leftover Rafting state or percentage
        // would leak into the next one.
        PlayerData.gameState = GameState.Building;
        PlayerData.playerPercent = 0f;
        PlayerData.playerDistance = 0f;
        PlayerData.totalDistance = 0f;
        _stage.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Builds a race panel whose progress line is 500 wide, so the marker's x is the progress times
    /// 500. The line, marker and text are handed out for the tests to read.
    /// </summary>
    private PanelPlay RacePanel(out Image line, out RectTransform point, out Label distance)
    {
        var obj = _stage.Element("race", new Vector2(1080f, 400f));
        var track = obj.CreateChild("line");
        track.Add<RectTransform>(r => r.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(500f, 20f)));
        var fill = track.Add<Image>(i => i.FillMethod = FillMethod.Horizontal);
        var marker = track.CreateChild("point").Add<RectTransform>();
        var text = obj.CreateChild("distance").Add<Label>();
        var panel = obj.Add<PanelPlay>(p =>
        {
            p._levelsData = _levels;
            p._levelProgressLine = fill;
            p._progressPoint = marker;
            p._distanceText = text;
        });
        (line, point, distance) = (fill, marker, text);
        return panel;
    }

    [Fact]
    public void The_race_panel_shows_progress_every_fifth_frame_and_only_once_the_raft_is_under_way()
    {
        RacePanel(out var line, out var point, out var distance);
        line.FillAmount = 0f;
        PlayerData.gameState = GameState.Rafting;
        PlayerData.playerPercent = 0f;
        PlayerData.playerDistance = 12.7f;
        // Ten frames include two multiples of five, so the panel had its chances to write; it
        // stays blank because the progress is still 0, although the distance is 12.7.
        _stage.Host.Run(10);
        Assert.Equal(0f, line.FillAmount);
        Assert.Equal(string.Empty, distance.Text);

        PlayerData.playerPercent = 0.2f;
        PlayerData.playerDistance = 40.9f;
        var changes = new List<int>();
        var last = distance.Text;
        // Twenty frames in a row hold exactly four multiples of five, hence four changes. The
        // distance grows by a metre each frame, so no write can repeat the text before it and go
        // unnoticed.
        for (var i = 0; i < 20; i++)
        {
            _stage.Host.Step();
            if (distance.Text != last)
            {
                changes.Add(_stage.Frame);
                last = distance.Text;
            }

            PlayerData.playerDistance += 1f;
        }

        Assert.Equal(4, changes.Count);
        Assert.All(changes, f => Assert.Equal(0, f % 5));
        Assert.Equal(0.2f, line.FillAmount);
        // 0.2 of the 500 wide line.
        Assert.Equal(100f, point.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// The marker stands at the larger of this run and the best one, capped at the end of the line:
    /// 0.1 against 0.5 gives 250, 0.7 gives 350, and 1.2 is held at 500.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 250f)]
    [InlineData(0.7f, 0.5f, 350f)]
    [InlineData(1.2f, 0.5f, 500f)]
    public void The_race_panel_marker_never_falls_behind_the_best_earlier_run(float percent, float best, float x)
    {
        PlayerData.playerPercent = best;
        // Losing a run at this percentage is what records it as the best, so playerPercent has to
        // be set first.
        _levels.OnLost();
        Assert.Equal(best, _levels.playerBestPercent);

        RacePanel(out _, out var point, out _);
        PlayerData.gameState = GameState.Rafting;
        PlayerData.playerPercent = percent;
        // Any six frames in a row include a multiple of five, so the panel has refreshed at least
        // once.
        _stage.Host.Run(6);

        Assert.Equal(x, point.AnchoredPosition.X, 1);
    }

    [Fact]
    public void The_no_ads_button_is_reported_once()
    {
        var calls = new List<string>();
        apps.EventsLogger.AddEvent(new RecordingBackend("fanout", calls));
        try
        {
            var menu = _stage.Element("menu", new Vector2(100f, 100f)).Add<PanelMenu>();
            var caption = _stage.Element("caption", new Vector2(50f, 50f)).Add<Label>(l => l.Text = "No\nads");
            var toast = _stage.Element("note", new Vector2(50f, 50f));
            // The note starts hidden, so finding it active later proves that the press showed it.
            toast.SetActive(false);
            menu._noAdsCaption = caption;
            menu._noAdsToast = toast;
            menu.NoAdsButtonPress();
            _stage.Host.Step();

            // The button confirms what it did.
            Assert.Equal(PanelMenu.NoAdsDoneCaption, caption.Text);
            Assert.True(toast.ActiveSelf);
            // A second press must add no call to the list; the single entry checked below covers
            // both presses.
            menu.NoAdsButtonPress();

            Assert.Equal(new[] { "fanout: custom NoAdsButtonPress" }, calls);
            Assert.Equal(1, AppStorage.Preferences.GetInt(PanelMenu.NoAdsKey, 0));
            // The note takes itself away again without another press, within 3.5 seconds.
            _stage.Host.RunSeconds(3.5);
            Assert.False(toast.ActiveSelf);
        }
        finally
        {
            // The backends are held statically, so this one would go on recording events from
            // other tests.
            apps.EventsLogger.ClearEvents();
        }
    }

    [Fact]
    public void The_settings_switches_flip_their_faces_are_saved_silence_and_restore_the_sound_and_are_felt()
    {
        var opened = new List<string>();
        var systemOpener = ExternalLinks.opener;
        // Links land in a list instead of being opened on the machine; the finally block restores
        // the real opener.
        ExternalLinks.opener = opened.Add;
        try
        {
            data.ContentAssets.Clear();
            var sound = scenes.SceneAudio.Add(_stage.Engine, _stage.Engine.CreateObject("camera"));
            _stage.Host.Step();
            var window = _stage.Element("settings", new Vector2(800f, 900f));
            var faces = new[] { "sound on", "sound off", "vibration on", "vibration off" }.Select(n => window.CreateChild(n)).ToArray();
            var version = window.CreateChild("version").Add<Label>();
            var panel = window.Add<SettingsPanel>(p =>
            {
                p._onSound = faces[0];
                p._offSound = faces[1];
                p._onVibration = faces[2];
                p._offVibration = faces[3];
                p._versionText = version;
                p._urlGDPR = "https://example.org/privacy";
            });
            panel.InitUI();
            // The faces come in the order sound on, sound off, vibration on, vibration off, so
            // both switches start on.
            Assert.Equal(new[] { true, false, true, false }, faces.Select(f => f.ActiveSelf));
            Assert.StartsWith("version ", version.Text, StringComparison.Ordinal);
            var audio = Raftwright.Runtime.Audio.AudioSystem.Of(_stage.Engine);
            var counts = engine.audio.SoundCounts.Of(_stage.Engine);
            Assert.True(sound.builderSound!.IsPlaying);

            panel.TurnSound();
            Assert.Equal(new[] { false, true, true, false }, faces.Select(f => f.ActiveSelf));
            // Silence pauses the audio system as a whole, while the builder sound itself still
            // counts as playing and is there when the pause ends.
            Assert.True(audio.Paused);
            Assert.True(sound.builderSound.IsPlaying);
            Assert.Equal(1, counts[SoundClip.ButtonMembrane]);
            panel.TurnVibration();
            Assert.Equal(new[] { false, true, false, true }, faces.Select(f => f.ActiveSelf));
            Assert.Equal(0, counts.vibrations);

            // The window has not been closed yet, so the presses themselves must have stored both
            // settings.
            var saved = Raftwright.Game.Tests.Sound.AudioVibrationManagerTests.ReadFresh();
            Assert.False(saved.enableAudio);
            Assert.False(saved.enableVibrate);

            _stage.Host.RunSeconds(0.2);
            panel.TurnSound();
            panel.TurnVibration();
            Assert.False(audio.Paused);
            Assert.Equal(2, counts[SoundClip.ButtonMembrane]);
            // The press that turned vibration off added none; one is counted once both switches
            // are back on.
            Assert.Equal(1, counts.vibrations);

            panel.OpenGDPR();
            // An address with the file scheme must not reach the opener, so the list keeps its
            // single entry.
            panel._urlGDPR = "file:///etc/passwd";
            panel.OpenGDPR();
            Assert.Equal(new[] { "https://example.org/privacy" }, opened);

            panel.HideSettings();
            Assert.False(window.ActiveSelf);
        }
        finally
        {
            ExternalLinks.opener = systemOpener;
        }
    }

    /// <summary>
    /// Builds a course drawing over a three-point curve that runs from x 0 to x 800, which is where
    /// the start and end markers are expected. The dot template is copied to a local because a
    /// lambda cannot capture an out parameter.
    /// </summary>
    private LevelProgressUI Course(out Template dot)
    {
        var obj = _stage.Element("course", new Vector2(800f, 400f));
        var dots = obj.CreateChild("dots");
        dots.Add<RectTransform>(r => r.Stretch());
        dot = new Template("dot", o =>
        {
            o.Add<RectTransform>(r => r.SizeDelta = new Vector2(8f, 8f));
            o.Add<Image>();
        });
        RectTransform Marker(string name) => obj.CreateChild(name).Add<RectTransform>();
        var template = dot;
        return obj.Add<LevelProgressUI>(c =>
        {
            c._levelSpline = new Spline(new[] { new Vector3(0f, 200f, 0f), new Vector3(400f, 100f, 0f), new Vector3(800f, 200f, 0f) });
            c._lineDot = template;
            c._dotsParent = dots;
            c._startDot = Marker("start");
            c._endDot = Marker("end");
            c._playerDot = Marker("player");
            c._bestDot = Marker("best");
            c._levelsData = _levels;
        });
    }

    /// <summary>
    /// The reach is the percentage capped at 1, so 1.5 ends at the end of the curve.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.5f, 0.5f, 100)]
    [InlineData(1.5f, 1f, 200)]
    public void The_course_drawing_moves_the_run_marker_to_its_reach_in_about_a_second(float percent, float reach, int yellowAtLeast)
    {
        var course = Course(out _);
        var draw = course.StartRoutine(course.DrawLevelSpline());
        _stage.Host.Run(2);
        Assert.False(draw.IsRunning);
        // 200 steps along the curve plus the dot at its start.
        Assert.Equal(201, course._dotsImages.Count);

        var show = course.StartRoutine(course.ShowProgress(percent));
        _stage.Host.Run(70);
        Assert.False(show.IsRunning);

        var expected = course._levelSpline!.EvaluatePosition(reach);
        Assert.Equal(expected.X, course._playerDot!.AnchoredPosition.X, 1);
        Assert.Equal(expected.Y, course._playerDot.AnchoredPosition.Y, 1);
        Assert.Equal(0f, course._startDot!.AnchoredPosition.X, 1);
        Assert.Equal(800f, course._endDot!.AnchoredPosition.X, 1);
        var yellow = course._dotsImages.Count(d => d.Color == LevelProgressUI.PassedColor);
        // yellowAtLeast is used as the upper bound, with five percent allowed below it: 95 to 100
        // dots at half way, 190 to 200 at the end, and exactly none for no progress.
        Assert.InRange(yellow, yellowAtLeast * 0.95, yellowAtLeast);
        Assert.All(course._dotsImages.Where(d => d.Color != LevelProgressUI.PassedColor), d => Assert.Equal(Color.White, d.Color));
    }
}
