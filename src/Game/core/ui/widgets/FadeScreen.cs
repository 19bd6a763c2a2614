using System.Collections;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;

namespace core.ui;

/// <summary>
/// The full-screen cover between screens: a picture of the current biome with the title and a loading bar that
/// fills at random (it only shows that something is going on), or a plain flash. Fades run on unscaled time,
/// so they finish while the game clock is stopped. The chosen picture is kept for the whole biome.
/// </summary>
public sealed class FadeScreen : Component, core.level.IScreenFlash
{
    internal Image? _fadeImage;
    internal List<FadeScreenVariant> _fadeScreenPictires = new();

    /// <summary>The picture last chosen and its biome; they outlive scene loads.</summary>
    public static string? lastSprite;
    public static int lastID = -1;

    internal SceneObject? _progress;
    internal Image? _progressFill;

    /// <summary>Graphics (title, caption) that follow the cover's colour while the picture shows.</summary>
    internal List<Graphic> _secondaryImages = new();
    internal bool _showLogo;

    /// <summary>The cover is lifting: the title goes first, so that it never shows over the screen coming through.</summary>
    internal bool _fadingOut;

    /// <summary>The progression whose biome picks the picture; the session's when not set.</summary>
    internal data.LevelsData? _levelsData;

    /// <summary>Colour of the cover when it shows no picture (the flash).</summary>
    public Color flashColor = Color.White;

    /// <summary>The cover is up (fully or partly).</summary>
    public bool isShown => _fadeImage is not null && _fadeImage.SceneObject.ActiveSelf;

    public float alpha => _fadeImage?.Color.A ?? 0f;

    /// <summary>Puts one of the biome's pictures on the cover at random; an id no picture carries changes nothing.</summary>
    public void SetRandomSprite(int id)
    {
        var count = 0;
        for (var i = 0; i < _fadeScreenPictires.Count; i++)
        {
            if (_fadeScreenPictires[i]._fadeScreenID == id)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var pick = Random.Range(0, count);
        for (var i = 0; i < _fadeScreenPictires.Count; i++)
        {
            if (_fadeScreenPictires[i]._fadeScreenID != id)
            {
                continue;
            }

            if (pick-- == 0)
            {
                lastSprite = _fadeScreenPictires[i]._fadeScreenSprite;
                lastID = id;
                if (_fadeImage is not null)
                {
                    _fadeImage.Texture = lastSprite;
                }

                return;
            }
        }
    }

    public void ShowProgress(float amount)
    {
        if (_progress is not null && !_progress.ActiveSelf)
        {
            _progress.SetActive(true);
        }
    }

    public void HideProgress() => _progress?.SetActive(false);

    public IEnumerator FadeIn(float fadeTime, float maxAlfa)
    {
        _showLogo = true;
        ChoosePicture();
        Show();
        foreach (var wait in Fade(0f, maxAlfa, fadeTime, Wait.EndOfFrame))
        {
            yield return wait;
        }

        ShowProgress(1f);
    }

    public IEnumerator FadeOut(float fadeTime)
    {
        HideProgress();
        ChoosePicture();
        Show();
        _fadingOut = true;
        foreach (var wait in Fade(1f, 0f, fadeTime, Wait.EndOfFrame))
        {
            yield return wait;
        }

        _fadingOut = false;
        _fadeImage?.SceneObject.SetActive(false);
    }

    // A cave's flashes made with the level (see PrepareFlash): the raft comes out of a cave in the middle of a race.
    private Routine? _preparedIn;
    private Routine? _preparedOut;
    private (float Time, float Opacity) _preparedInArgs;
    private (float Time, float Opacity) _preparedOutArgs;

    /// <summary>Makes the next flash in and out now, for <see cref="FlashIn"/> and <see cref="FlashOut"/> with these lengths and opacity.</summary>
    public void PrepareFlash(float inTime, float outTime, float opacity)
    {
        if (_preparedIn is not { Prepared: true })
        {
            _preparedIn = PrepareRoutine(FadeInFlash(inTime, opacity));
            _preparedInArgs = (inTime, opacity);
        }

        if (_preparedOut is not { Prepared: true })
        {
            _preparedOut = PrepareRoutine(FadeOutFlash(outTime, opacity));
            _preparedOutArgs = (outTime, opacity);
        }
    }

    public void FlashIn(float time, float opacity)
    {
        var prepared = _preparedIn;
        if (prepared is { Prepared: true } && _preparedInArgs == (time, opacity))
        {
            _preparedIn = null;
            StartRoutine(prepared);
            return;
        }

        StartRoutine(FadeInFlash(time, opacity));
    }

    public void FlashOut(float time, float opacity)
    {
        var prepared = _preparedOut;
        if (prepared is { Prepared: true } && _preparedOutArgs == (time, opacity))
        {
            _preparedOut = null;
            StartRoutine(prepared);
            return;
        }

        StartRoutine(FadeOutFlash(time, opacity));
    }

    // The fade's steps are made with the routine (their body runs only as the routine does), so that a prepared flash
    // makes nothing when it runs.
    public IEnumerator FadeInFlash(float fadeTime, float maxAlfa) => FlashInSteps(Fade(0f, maxAlfa, fadeTime, Wait.NextFrame));

    public IEnumerator FadeOutFlash(float fadeTime, float maxAlfa) => FlashOutSteps(Fade(maxAlfa, 0f, fadeTime, Wait.EndOfFrame));

    private IEnumerator FlashInSteps(IEnumerable<object?> fade)
    {
        _showLogo = false;
        ShowPlain();
        foreach (var wait in fade)
        {
            yield return wait;
        }
    }

    private IEnumerator FlashOutSteps(IEnumerable<object?> fade)
    {
        _showLogo = false;
        ShowPlain();
        foreach (var wait in fade)
        {
            yield return wait;
        }

        _fadeImage?.SceneObject.SetActive(false);
    }

    /// <summary>Keeps the graphic's colour and replaces its opacity.</summary>
    public static void SetUIAlfa(Graphic? image, float alfa)
    {
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(alfa);
        }
    }

    protected override void OnUpdate()
    {
        if (_progress is not null && _progress.ActiveSelf && _progressFill is not null)
        {
            _progressFill.FillAmount = _progressFill.FillAmount < 1f
                ? _progressFill.FillAmount + Random.Range(0f, 2f * Time.UnscaledDeltaTime)
                : 0f;
        }

        var follow = _showLogo && _fadeImage is not null ? _fadeImage.Color : Color.Clear;
        var alpha = TitleOpacity(follow.A, _fadingOut);
        for (var i = 0; i < _secondaryImages.Count; i++)
        {
            var graphic = _secondaryImages[i];
            graphic.Color = _showLogo ? graphic.Color.WithAlpha(alpha) : Color.Clear;
        }

        // Under the whole opaque cover (the loading picture) the world need not be drawn.
        Engine.Rendering.Settings.SceneCovered = isShown && alpha >= 0.999f;
    }

    protected override void OnDisabled() => Engine.Rendering.Settings.SceneCovered = false;

    /// <summary>
    /// The title's opacity for a cover at <paramref name="cover"/>: the same while the cover comes down; while it
    /// lifts, gone by the time the cover is at three quarters, before the screen beneath reads through it.
    /// </summary>
    public static float TitleOpacity(float cover, bool fadingOut) =>
        fadingOut ? Math.Clamp((cover - 0.75f) * 4f, 0f, 1f) : cover;

    /// <summary>
    /// Moves the cover's opacity from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="fadeTime"/> real seconds, one step per <paramref name="wait"/>; at once when the time is not positive.
    /// </summary>
    private IEnumerable<object?> Fade(float from, float to, float fadeTime, object? wait)
    {
        var rising = to > from;
        var a = from;
        SetUIAlfa(_fadeImage, a);
        while (fadeTime > 0f && (rising ? a < to : a > to))
        {
            a += (rising ? Time.UnscaledDeltaTime : -Time.UnscaledDeltaTime) / fadeTime;
            SetUIAlfa(_fadeImage, rising ? MathF.Min(a, to) : MathF.Max(a, to));
            yield return wait;
        }

        SetUIAlfa(_fadeImage, to);
    }

    private void ChoosePicture()
    {
        var biome = (_levelsData ?? PlayerData.gameManager?.levelsData)?.idBiom ?? 0;
        if (lastSprite is not null && lastID == biome)
        {
            if (_fadeImage is not null)
            {
                _fadeImage.Texture = lastSprite;
                _fadeImage.Color = Color.White.WithAlpha(_fadeImage.Color.A);
            }

            return;
        }

        SetRandomSprite(biome);
        if (_fadeImage is not null && _fadeImage.Texture is not null)
        {
            _fadeImage.Color = Color.White.WithAlpha(_fadeImage.Color.A);
        }
    }

    private void ShowPlain()
    {
        if (_fadeImage is null)
        {
            return;
        }

        _fadeImage.Texture = null;
        _fadeImage.Color = flashColor.WithAlpha(_fadeImage.Color.A);
        Show();
    }

    private void Show()
    {
        if (_fadeImage is not null && !_fadeImage.SceneObject.ActiveSelf)
        {
            _fadeImage.SceneObject.SetActive(true);
        }
    }
}
