using Raftwright.Runtime.Core;
using Raftwright.Runtime.Web;

namespace economy;

/// <summary>
/// Passive income: one bag per reward period since the last claim, up to a cap per claim. When the main
/// scene starts it asks the world-time service for the current time (never waiting on it within a frame);
/// when the service cannot be reached or gives no usable time, it counts on the computer's clock instead,
/// so an offline player earns as well. It then counts the periods since the stored claim time, keeps
/// counting on unscaled time while the scene runs, and on a claim pays the bags into the wallet and opens the loot screen.
/// </summary>
public sealed partial class InternetTimeGetter : Component
{
    /// <summary>A service time further ahead of the computer's clock than this is not believed.</summary>
    public static readonly TimeSpan futureTolerance = TimeSpan.FromDays(1);

    /// <summary>The time service asked with an HTTP GET; null takes the launch options' or the passive-income settings' one.</summary>
    public string? urlDate;

    /// <summary>The time service answered with a usable time since the main scene started.</summary>
    public bool timeGetSucces;

    /// <summary>Counting runs on the computer's clock because the time service could not be used.</summary>
    public bool usesComputerClock;

    /// <summary>Time left until the next bag, for display.</summary>
    public TimeSpan remainTime;

    internal float _rewardPeriodSeconds = 3600f;
    internal int _maxIncome = 3;
    internal int _startIncome = 5;
    internal int _totalIncome;
    internal DateTime _timeNow;
    internal DateTime _timeOld;
    internal bool _timerStart;
    internal TimeSpan _difference;
    internal string _timeOldString = string.Empty;
    internal float _remainSeconds;
    internal HttpGet? _request;

    /// <summary>Bags a claim would pay now.</summary>
    public int totalIncome => Math.Min(_totalIncome, _maxIncome);

    public bool fullIncome => totalIncome == _maxIncome;

    /// <summary>The current time is known and the periods are being counted.</summary>
    public bool isCounting => _timerStart;

    protected override void OnCreated()
    {
        _timerStart = false;
        urlDate ??= GameOptions.Of(Engine).timeService
            ?? data.ContentAssets.Get<PassiveIncomeSettings>(PassiveIncomeSettings.AssetPath).urlDate;
        StartRoutine(CheckInternet());
    }

    protected override void OnUpdate()
    {
        if (!_timerStart)
        {
            return;
        }

        _remainSeconds -= Time.UnscaledDeltaTime;
        if (Time.FrameCount % 10 != 0)
        {
            return;
        }

        if (_remainSeconds <= 0f)
        {
            _totalIncome = _totalIncome == int.MaxValue ? int.MaxValue : _totalIncome + 1;
            _remainSeconds += _rewardPeriodSeconds;
        }

        remainTime = RemainTime(_remainSeconds);
    }

    private TimeProvider ComputerClock => Engine.GetService<TimeProvider>() ?? TimeProvider.System;

    private static TimeSpan RemainTime(double seconds) =>
        TimeSpan.FromSeconds(Math.Clamp(seconds, 0, TimeSpan.FromDays(365 * 1000).TotalSeconds));
}
