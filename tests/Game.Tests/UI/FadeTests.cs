/*
 * Exercises the fade screen, the image fades of the screen flow, the ad failure notice and the
 * painted fade pictures. The constructor builds a small stage with a cover, title and loading bar,
 * connects them to a FadeScreen and stops the game clock, so every fade here has to advance
 * without scaled time. Tests start a fade as a routine, step the host and look at alpha,
 * visibility and texture. The last picture and its biome are static, so they are reset before and
 * after each test.
 */
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.UI;

/// <summary>The fade screen and the screen flow's image fades, which must finish while the game clock is stopped.</summary>
public sealed class FadeTests : IDisposable
{
    private readonly Support.TempDataFolder _folder = new();
    private readonly WidgetStage _stage = new();
    private readonly FadeScreen _fade;
    private readonly Image _cover;
    private readonly SceneObject _bar;
    private readonly Image _fill;
    private readonly Label _title;
    private readonly int _biome;

    public FadeTests()
    {
        FadeScreen.lastSprite = null;
        FadeScreen.lastID = -1;
        var levels = Raftwright.Game.Tests.Saves.TestLevels.Awake();
        levels.SwitchToLevel(1);
        _biome = levels.idBiom;
        var cover = _stage.Canvas.CreateChild("cover");
        cover.Add<RectTransform>(r => r.Stretch());
        _cover = cover.Add<Image>();
        _title = cover.CreateChild("title").Add<Label>(l => l.Text = "Raftwright");
        _bar = cover.CreateChild("bar");
        _fill = _bar.Add<Image>(i => i.FillMethod = FillMethod.Horizontal);
        _bar.SetActive(false);
        cover.SetActive(false);
        _fade = _stage.Canvas.Add<FadeScreen>(f =>
        {
            f._fadeImage = _cover;
            f._progress = _bar;
            f._progressFill = _fill;
            f._secondaryImages = new List<Graphic> { _title };
            f._levelsData = levels;
            // Biome 0 has two pictures to choose from and biomes 1 to 3 have one each; an id such
            // as 7 has none, which a later test relies on.
            f._fadeScreenPictires = new List<FadeScreenVariant>
            {
                new() { _fadeScreenSprite = "summer a", _fadeScreenID = 0 },
                new() { _fadeScreenSprite = "summer b", _fadeScreenID = 0 },
                new() { _fadeScreenSprite = "autumn", _fadeScreenID = 1 },
                new() { _fadeScreenSprite = "winter", _fadeScreenID = 2 },
                new() { _fadeScreenSprite = "spring", _fadeScreenID = 3 },
            };
        });
        // Set last, once the stage is complete; a fade that counted scaled time would now never
        // finish.
        _stage.Engine.Clock.TimeScale = 0f;
    }

    public void Dispose()
    {
        FadeScreen.lastSprite = null;
        FadeScreen.lastID = -1;
        _stage.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Only_the_whole_opaque_cover_keeps_the_world_from_being_drawn()
    {
        var settings = _stage.Engine.Rendering.Settings;
        var fadeIn = _fade.StartRoutine(_fade.FadeIn(0.25f, 1f));
        // Eight frames leave the quarter-second fade partway, where the world is still visible
        // through the cover and must be drawn.
        _stage.Host.Run(8);
        Assert.False(settings.SceneCovered, $"at {_fade.alpha} the world shows through");
        _stage.Host.Run(10);
        Assert.False(fadeIn.IsRunning);
        // The routine has already ended; one further frame lets the full cover be reported to the
        // rendering settings.
        _stage.Host.Step();
        Assert.True(settings.SceneCovered);

        var fadeOut = _fade.StartRoutine(_fade.FadeOut(0.25f));
        _stage.Host.Run(2);
        Assert.False(settings.SceneCovered);
        _stage.Host.Run(20);
        Assert.False(fadeOut.IsRunning);
        Assert.False(settings.SceneCovered);

        _fade.StartRoutine(_fade.FadeIn(0f, 1f));
        _stage.Host.Run(2);
        Assert.True(settings.SceneCovered);
        // Disabling must clear the flag at once, with no frame in between, or the world would stay
        // undrawn behind a cover that no longer runs.
        _fade.Enabled = false;
        Assert.False(settings.SceneCovered);
    }

    [Fact]
    public void Fading_in_and_out_finishes_with_the_clock_stopped()
    {
        var fadeIn = _fade.StartRoutine(_fade.FadeIn(0.25f, 1f));
        _stage.Host.Run(8);
        Assert.InRange(_fade.alpha, 0.3f, 0.7f);
        Assert.False(_bar.ActiveSelf);
        _stage.Host.Run(10);
        Assert.False(fadeIn.IsRunning);
        Assert.Equal(1f, _fade.alpha);
        Assert.True(_bar.ActiveSelf, "a full cover shows the loading bar");
        Assert.Equal(1f, _title.Color.A);

        var fadeOut = _fade.StartRoutine(_fade.FadeOut(0.25f));
        _stage.Host.Step();
        // The loading bar goes on the first frame of the fade-out, not when the cover has
        // vanished.
        Assert.False(_bar.ActiveSelf);
        _stage.Host.Run(17);
        Assert.False(fadeOut.IsRunning);
        Assert.False(_fade.isShown);
        Assert.Equal(0f, _fade.alpha);
    }

    [Fact]
    public void Fading_in_at_once_shows_the_full_cover_and_the_loading_bar_in_the_same_frame()
    {
        _fade.StartRoutine(_fade.FadeIn(0f, 1f));
        // No frame is run between the start and these checks, so a zero-length fade must finish
        // its visible work inside StartRoutine.
        Assert.True(_fade.isShown);
        Assert.Equal(1f, _fade.alpha);
        Assert.True(_bar.ActiveSelf);
    }

    [Fact]
    public void The_cover_keeps_one_picture_of_the_current_biome_for_the_whole_biome()
    {
        _fade.StartRoutine(_fade.FadeIn(0f, 1f));
        var first = _cover.Texture;
        Assert.Equal(_biome, FadeScreen.lastID);
        Assert.Contains(_fade._fadeScreenPictires, p => p._fadeScreenSprite == first && p._fadeScreenID == _biome);

        // A single repeat could match by chance if the picture were drawn anew each time, so the
        // cover is shown six more times.
        for (var i = 0; i < 6; i++)
        {
            _fade.StartRoutine(_fade.FadeOut(0f));
            _fade.StartRoutine(_fade.FadeIn(0f, 1f));
            Assert.Equal(first, _cover.Texture);
        }
    }

    [Fact]
    public void A_biome_without_pictures_keeps_the_picture_shown()
    {
        _fade.SetRandomSprite(2);
        Assert.Equal("winter", _cover.Texture);

        // No picture has id 7, so the call must change nothing: the cover, the remembered sprite
        // and the remembered id all stay with biome 2.
        _fade.SetRandomSprite(7);
        Assert.Equal("winter", _cover.Texture);
        Assert.Equal("winter", FadeScreen.lastSprite);
        Assert.Equal(2, FadeScreen.lastID);
    }

    [Fact]
    public void A_flash_shows_the_plain_colour_without_title_or_loading_bar()
    {
        // Starts from a full cover with a picture and a visible title, so the flash has something
        // to clear.
        _fade.StartRoutine(_fade.FadeIn(0f, 1f));
        _fade.StartRoutine(_fade.FadeInFlash(0.1f, 0.8f));
        _stage.Host.Run(10);
        Assert.Null(_cover.Texture);
        Assert.Equal(0.8f, _fade.alpha);
        Assert.Equal(0f, _title.Color.A);

        _fade.StartRoutine(_fade.FadeOutFlash(0.1f, 0.8f));
        _stage.Host.Run(10);
        Assert.False(_fade.isShown);
    }

    [Fact]
    public void The_loading_bar_keeps_filling_and_starts_over_when_full()
    {
        _fade.StartRoutine(_fade.FadeIn(0f, 1f));
        var fills = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            _stage.Host.Step();
            fills.Add(_fill.FillAmount);
        }

        // The first sample is skipped because the bar may simply be starting there; a zero after
        // it can only come from a restart.
        Assert.Contains(0f, fills.Skip(1));
        Assert.True(fills.Max() > 0.9f);
        // Compares each sample with the next; a fill that only grows has no drop, so one drop
        // means that the bar went round.
        Assert.True(fills.Zip(fills.Skip(1)).Count(p => p.Second < p.First) >= 1, "a full bar starts over");
    }

    [Fact]
    public void The_screen_flow_fades_an_image_in_and_out_with_the_clock_stopped()
    {
        var flow = _stage.Canvas.Add<MainCanvasManager>();
        var image = _stage.Element("notice", new System.Numerics.Vector2(300f, 300f));
        var fadeIn = flow.StartRoutine(flow.FadeIn(image.GetComponent<Image>()!, 0.5f, 0.9f));
        _stage.Host.Run(32);
        Assert.False(fadeIn.IsRunning);
        Assert.Equal(0.9f, image.GetComponent<Image>()!.Color.A);

        var fadeOut = flow.StartRoutine(flow.FadeOut(image.GetComponent<Image>()!, 0.5f, 0.9f));
        _stage.Host.Run(32);
        Assert.False(fadeOut.IsRunning);
        // The fade-out also deactivates the image, so a fully transparent notice does not stay
        // active in the canvas.
        Assert.False(image.ActiveSelf);
        Assert.Equal(Color.White.WithAlpha(0f), image.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_ad_failure_notice_blinks_three_times_and_clears_with_the_clock_stopped()
    {
        _stage.Canvas.Add<MainCanvasManager>();
        var back = _stage.Element("back", new System.Numerics.Vector2(1080f, 1920f)).GetComponent<Image>()!;
        var message = _stage.Element("message", new System.Numerics.Vector2(600f, 200f)).GetComponent<Image>()!;
        back.SceneObject.SetActive(false);
        message.SceneObject.SetActive(false);
        var notice = _stage.Canvas.Add<AdsErrorScreen>(a =>
        {
            a._backImage = back;
            a._firstImage = message;
        });

        notice.Show();
        var blinks = 0;
        // Remembers that a blink is in progress, so that a slow fade is not counted on every
        // bright frame. Alpha 1 counts once and sets it, 0.5 keeps it, a return to 1 adds nothing,
        // and only a fall to 0.1 or below allows the next count.
        var lit = false;
        for (var i = 0; i < 60 * 5; i++)
        {
            _stage.Host.Step();
            // A hidden message counts as fully transparent, whatever alpha its colour still holds.
            var a = message.SceneObject.ActiveSelf ? message.Color.A : 0f;
            blinks += a > 0.99f && !lit ? 1 : 0;
            lit = a > 0.99f || (lit && a > 0.1f);
            // By this frame the backing has reached its full 0.9 and is sampled while the notice
            // is still blinking.
            if (i == 40)
            {
                Assert.Equal(0.9f, back.Color.A);
            }
        }

        Assert.Equal(3, blinks);
        Assert.False(notice.isShowing);
        Assert.False(back.SceneObject.ActiveSelf);
        Assert.False(message.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_scene_gets_two_pictures_of_its_own_biome_each_in_that_season_s_colours()
    {
        var pictures = FadePictures.Define(_stage.Engine, 2);
        Assert.Equal(2, pictures.Count);
        Assert.All(pictures, p => Assert.Equal(2, p._fadeScreenID));
        // The sprite name must lead to a registered texture, or the fade screen would have a name
        // with no picture behind it.
        Assert.True(InterfaceSystem.Of(_stage.Engine).Textures.TryGet(pictures[0]._fadeScreenSprite, out var texture));
        Assert.Equal((FadePictures.Width, FadePictures.Height), (texture.Width, texture.Height));
        Assert.NotEqual(pictures[0]._fadeScreenSprite, pictures[1]._fadeScreenSprite);

        // The top of the sky is the season's own colour.
        var summer = FadePictures.Paint(BiomSeason.Summer, 0)[FadePictures.Width / 4];
        // An index of a quarter of the width falls in the first row of pixels, which is the top of
        // the sky.
        var winter = FadePictures.Paint(BiomSeason.Winter, 0)[FadePictures.Width / 4];
        Assert.NotEqual(summer, winter);
        // Only the blue channel is compared, and to one decimal place, so small differences in the
        // painting are tolerated.
        Assert.Equal(pieces.SeasonPalette.Of(BiomSeason.Summer).skyTop.B, summer.B, 1);
    }
}
