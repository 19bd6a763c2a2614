/*
 * Finds the current time for passive income and turns it into waiting periods. CheckInternet
 * passes a usable service time to CheckDate; every other outcome goes through UseComputerClock,
 * which starts CheckDate with the computer's time instead. CheckDate settles _timeOldString,
 * stores it and calls CheckTimeDiff, whose last step sets _timerStart, the flag OnUpdate waits for
 * before it counts down.
 */
using System.Collections;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Storage;
using Raftwright.Runtime.Web;

namespace economy;

public sealed partial class InternetTimeGetter
{
    /// <summary>Asks the time service; whatever it answers, or fails to, counting starts on a later frame.</summary>
    public IEnumerator CheckInternet()
    {
        timeGetSucces = false;
        usesComputerClock = false;
        if (string.IsNullOrEmpty(urlDate))
        {
            yield return null;
            UseComputerClock("no time service is set");
            yield break;
        }

        var getter = Engine.GetService<IHttpGetter>() ?? OfflineHttpGetter.Instance;
        _request = getter.Get(urlDate);
        yield return _request;
        if (!_request.Succeeded)
        {
            UseComputerClock($"the time service could not be reached ({_request.Error})");
            yield break;
        }

        if (!TimeAnswer.TryRead(_request.Text, out var serviceTime))
        {
            UseComputerClock("the time service's answer holds no time");
            yield break;
        }

        var computerTime = ComputerClock.GetUtcNow().UtcDateTime;
        // The test is one-sided: a service time exactly one day ahead still passes, and one behind
        // this computer's clock is accepted however large the gap.
        if (serviceTime - computerTime > futureTolerance)
        {
            UseComputerClock($"the time service's time {ClaimTime.Write(serviceTime)} is far ahead of this computer's");
            yield break;
        }

        timeGetSucces = true;
        yield return CheckDate(serviceTime);
    }

    /// <summary>Takes <paramref name="timeNow"/> as the current time, settles the claim time and counts.</summary>
    public IEnumerator CheckDate(DateTime timeNow)
    {
        _timeNow = timeNow;
        var stored = AppStorage.Preferences.GetString(ClaimTime.PreferenceKey, string.Empty);
        if (ClaimTime.TryRead(stored, out _))
        {
            _timeOldString = stored;
        }
        else
        {
            if (stored.Length > 0)
            {
                Log.Warning($"Passive income: the stored claim time '{stored}' is not a time; counting as if nothing was ever claimed.");
            }

            // With no readable claim time, one is set back by _startIncome periods: with the
            // defaults, 3600 s × 5 puts it five hours ago, so five bags wait, of which a claim
            // pays three.
            _timeOldString = ClaimTime.Write(ClaimTime.After(_timeNow, -(double)_rewardPeriodSeconds * _startIncome));
        }

        yield return new WaitForEndOfFrame();
        // Storing the set-back time too makes the next start count on from it rather than grant
        // the starting periods again.
        AppStorage.Preferences.SetString(ClaimTime.PreferenceKey, _timeOldString);
        CheckTimeDiff();
    }

    /// <summary>Counts the whole periods between the claim time and the current time and starts the countdown.</summary>
    public void CheckTimeDiff()
    {
        ClaimTime.TryRead(_timeOldString, out _timeOld);
        _difference = _timeNow - _timeOld;
        var counted = IncomePeriods.Count(_timeOld, _timeNow, _rewardPeriodSeconds);
        _totalIncome = counted.periods;
        _remainSeconds = (float)counted.remainSeconds;
        remainTime = RemainTime(_remainSeconds);
        _timerStart = true;
    }

    private void UseComputerClock(string reason)
    {
        usesComputerClock = true;
        Log.Info($"Passive income: {reason}; counting on this computer's clock.");
        // Runs as a routine of its own, so CheckInternet ends without waiting for the count.
        StartRoutine(CheckDate(ComputerClock.GetUtcNow().UtcDateTime));
    }
}
