using System.Collections;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;

namespace core.ui;

public sealed partial class MainCanvasManager
{
    private Action? _onWin;
    private Action? _onLose;
    private bool _reloading;
    private bool _outcomeShown;

    /// <summary>The scene is being left for a reload.</summary>
    public bool isReloading => _reloading;

    /// <summary>
    /// The start-up decision: bags waiting open the loot screen first; otherwise the screen is covered and the
    /// session starts for the build phase, in the workshop, or, with the build skipped, on the way to the race
    /// (the build controller loads the raft and its joint refresh calls <see cref="SwitchToRaft"/>).
    /// </summary>
    protected override void OnStart()
    {
        PlayerData.showTitle = false;
        ShowPendingNotice();

        // A replay goes straight to its race; the bags wait for the way back.
        if (bagsInWallet >= 1 && GameOptions.Of(Engine).replay is null)
        {
            fadeScreen?.StartRoutine(fadeScreen.FadeOut(0f));
            ShowLoot();
            return;
        }

        fadeScreen?.StartRoutine(fadeScreen.FadeIn(0f, 1f));
        PlayerData.gameState = GameState.Building;
        _gameManager?.StartGame(false);
        if (!PlayerData.skipBuilder)
        {
            SwitchPanel(_buildPanel);
        }
    }

    // The wait for the outcome's screen, made with the screens: the race's last frame starts it.
    private Routine? _showWin;
    private Routine? _showLose;
    private WaitForSeconds? _outcomeWait;

    public void OnWin()
    {
        _ = StartPrepared(ref _showWin) ?? StartRoutine(WaitAndShowWin());
    }

    public void OnLose()
    {
        _ = StartPrepared(ref _showLose) ?? StartRoutine(WaitAndShowLose());
    }

    private void PrepareOutcome()
    {
        _showWin ??= PrepareRoutine(WaitAndShowWin());
        _showLose ??= PrepareRoutine(WaitAndShowLose());
        OutcomeWait();
    }

    private WaitForSeconds OutcomeWait() => Wait.Seconds(ref _outcomeWait, _settings?.timeAndShowWinLosePanel ?? 1f);

    private IEnumerator WaitAndShowWin()
    {
        yield return OutcomeWait();
        ShowOutcome(_resultPanel ? _resultPanel : _winPanel);
    }

    private IEnumerator WaitAndShowLose()
    {
        yield return OutcomeWait();
        ShowOutcome(_losePanel ? _losePanel : _resultPanel);
    }

    // The session decides a race once; the guard keeps a stray second event from opening the screen again.
    private void ShowOutcome(Panel? panel)
    {
        if (_outcomeShown)
        {
            return;
        }

        _outcomeShown = true;
        SwitchPanel(panel);
    }

    /// <summary>Covers the screen, then loads the main scene again; its start-up decision takes it from there.</summary>
    private IEnumerator Reload()
    {
        if (fadeScreen is not null)
        {
            yield return fadeScreen.StartRoutine(fadeScreen.FadeIn(PlayerData.fadeTime, 1f));
        }

        if (_loaderManager is not null)
        {
            _loaderManager.LoadMainScene(Engine);
        }
        else
        {
            Engine.Scenes.Load(Engine.Scenes.ActiveSceneName);
        }
    }

    /// <summary>Fades an image in from clear to <paramref name="maxAlfa"/> on unscaled time.</summary>
    public IEnumerator FadeIn(Image image, float fadeTime, float maxAlfa)
    {
        SetUIAlfa(image, 0f);
        image.SceneObject.SetActive(true);
        var a = 0f;
        while (a < maxAlfa)
        {
            a += fadeTime > 0f ? Time.UnscaledDeltaTime / fadeTime : maxAlfa;
            SetUIAlfa(image, MathF.Min(a, maxAlfa));
            yield return Wait.EndOfFrame;
        }

        SetUIAlfa(image, maxAlfa);
    }

    /// <summary>Fades an image out from <paramref name="maxAlfa"/> to clear on unscaled time, then hides it.</summary>
    public IEnumerator FadeOut(Image image, float fadeTime, float maxAlfa)
    {
        if (!image.SceneObject.ActiveSelf)
        {
            image.SceneObject.SetActive(true);
        }

        SetUIAlfa(image, maxAlfa);
        var a = maxAlfa;
        while (a > 0f)
        {
            a -= fadeTime > 0f ? Time.UnscaledDeltaTime / fadeTime : maxAlfa;
            SetUIAlfa(image, MathF.Max(a, 0f));
            yield return Wait.EndOfFrame;
        }

        SetUIAlfa(image, 0f);
        image.SceneObject.SetActive(false);
    }

    public static void SetUIAlfa(Graphic image, float alfa) => FadeScreen.SetUIAlfa(image, alfa);
}
