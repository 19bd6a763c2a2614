/*
 * Plays the results out as one coroutine: fade, level map, unlock progress, character popup, bag
 * counts and finally the take buttons. OnEnabled starts ShowContent after Init has hidden those
 * parts and RealInit has set the bag totals and starting fills, so that order matters. ShowContent
 * waits for each nested routine to end, and AddUnlockProgress saves the new progress before the
 * unlock check runs. Timed steps use real time, so they advance while the game clock is paused.
 */
using System.Collections;
using System.Globalization;
using input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;

namespace core.ui;

public sealed partial class PanelEconomicResults
{
    /// <summary>Progress towards the next character per unit of distance: a character costs about 3333 m.</summary>
    public const float UnlockPerDistance = 0.0003f;

    /// <summary>Characters beyond this many are not shown on the unlock bar.</summary>
    public const int MaxCharsShown = 7;

    /// <summary>The results, step by step, on real-time waits so that a paused game clock does not stop them.</summary>
    public IEnumerator ShowContent()
    {
        if (_fadeImage is not null && _mainCanvasManager is { } flow)
        {
            yield return StartRoutine(flow.FadeIn(_fadeImage, 2f, 0.8f));
        }

        _infoLevel?.SetActive(true);
        yield return Wait.EndOfFrame;

        var currentID = Levels?.currentID ?? 0;
        // A map already built for this level is kept and only its progress is animated; a
        // different level destroys it, builds a new one and draws the curve first.
        if (_levelProgressUI && _levelProgressUI!.levelID == currentID)
        {
            yield return StartRoutine(_levelProgressUI.AnimateProgress(PlayerData.playerPercent));
        }
        else
        {
            if (_levelProgressUI)
            {
                _levelProgressUI!.SceneObject.Destroy();
            }

            // Clearing the field lets the null check below skip the drawing when there is no
            // parent or template to build from.
            _levelProgressUI = null;
            if (_mapParent is not null && _levelMapTemplate is not null)
            {
                _levelProgressUI = _levelMapTemplate(_mapParent);
                _levelProgressUI.levelID = currentID;
            }

            yield return Wait.EndOfFrame;
            if (_levelProgressUI is not null)
            {
                yield return StartRoutine(_levelProgressUI.DrawCurve());
                yield return StartRoutine(_levelProgressUI.AnimateProgress(PlayerData.playerPercent));
            }
        }

        yield return new WaitForSecondsRealtime(0.25f);
        var manager = PlayerData.raftManager;
        // At 7 characters unlocked the bar still runs; at 8 the whole step is skipped, so the
        // run's distance adds no progress either.
        if (manager is not null && manager.charsData.charsUnlocked <= MaxCharsShown)
        {
            _unlockGO?.SetActive(true);
            yield return StartRoutine(AddUnlockProgress());
        }

        // Ending here leaves the bag counts and both take buttons hidden, as Init set them.
        if (!GameManager.isFinished)
        {
            yield break;
        }

        var unlocked = manager?.CheckUnlockChar() ?? -1;
        if (unlocked != -1 && _charUnlockPopup is not null)
        {
            _charUnlockPopup.charID = unlocked;
            _charUnlockPopup.SceneObject.SetActive(true);
            PlayerData.soundProvider?.PlaySound2D(SoundClip.Woohoo, 0.5f);
        }

        // Holds the sequence until the popup is deactivated; with no popup it passes straight
        // through.
        while (_charUnlockPopup is not null && _charUnlockPopup.SceneObject.ActiveSelf)
        {
            yield return null;
        }

        yield return new WaitForSecondsRealtime(0.25f);
        _collectGO?.SetActive(true);
        CountUp(_allBags, _pickedCount);
        CountUp(_finalResult, _finalCount);
        yield return new WaitForSecondsRealtime(0.25f);

        ControllerInputs.enableInputs = true;
        if ((Levels?.playerLevel ?? 0) > 0 && _finalCount > 0)
        {
            _doubleButton?.SetActive(true);
            // The multiplied offer stands alone for a second before the plain take appears, which
            // is also when canTake can become true.
            yield return new WaitForSecondsRealtime(1f);
        }

        _btnNoThanks?.SetActive(true);
        PlayerData.tutorial?.ShowHandTutorialIfNotDone(HandTutorialType.ResultsContinue);
    }

    /// <summary>Fills the bar towards the next character by the distance travelled, in two sweeps, then saves it.</summary>
    public IEnumerator AddUnlockProgress()
    {
        var manager = PlayerData.raftManager;
        if (manager is null)
        {
            yield break;
        }

        var chars = manager.charsData;
        var last = chars.unlockPercent;
        var next = RaftCatalog.FirstCharacterIndex + chars.charsUnlocked;
        // Past the end of the parts array the bars keep the texture they had.
        if (next < manager.raftParts.Length)
        {
            var outline = manager.raftParts[next].iconOutline;
            foreach (var bar in new[] { _charBackPercent, _charLastPercent, _charNewPercent })
            {
                if (bar is not null)
                {
                    bar.Texture = outline;
                }
            }
        }

        ShowPercent(last);
        var add = UnlockGain(PlayerData.playerDistance);
        // Only the drawn target is capped: from 0.8, a 1000 m run adds 0.3 and the bar stops at 1.
        var target = Math.Clamp(add + last, 0f, 1f);

        var t = 0f;
        while (t < 1f)
        {
            var fill = last + ((target - last) * Math.Clamp(t, 0f, 1f));
            SetFill(_charNewPercent, fill);
            ShowPercent(fill);
            t += Time.UnscaledDeltaTime;
            yield return Wait.EndOfFrame;
        }

        // The loop leaves before drawing t = 1, so the exact end value is set here.
        SetFill(_charNewPercent, target);
        ShowPercent(target);

        // The second sweep runs at double rate, about half a second, and brings the old-progress
        // bar up to the new one.
        t = 0f;
        while (t < 1f)
        {
            SetFill(_charLastPercent, last + ((target - last) * Math.Clamp(t, 0f, 1f)));
            t += 2f * Time.UnscaledDeltaTime;
            yield return Wait.EndOfFrame;
        }

        SetFill(_charLastPercent, target);
        // The uncapped gain is stored, so 0.8 plus 0.3 is saved as 1.1. Stopping the routine
        // earlier saves nothing.
        chars.unlockPercent += add;
        manager.SaveCharsData();
    }

    /// <summary>Progress a run of <paramref name="distance"/> adds towards the next character (not clamped).</summary>
    public static float UnlockGain(float distance) => distance * UnlockPerDistance;

    private void ShowPercent(float fill)
    {
        if (_unlockPercent is not null)
        {
            // The cast drops the fraction, so 0.456 reads 45%.
            _unlockPercent.Text = ((int)(fill * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>Counts a label up from 0 to <paramref name="value"/> in well under a second.</summary>
    private static void CountUp(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = "0";
            new engine.CoinsCounter(label, 0, 0.7f, 0.05f).UpdateCount(value, value);
        }
    }
}
