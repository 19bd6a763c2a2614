/*
 * Sends events through EventsLogger, or straight to one back-end, and compares the exact calls
 * that arrive at a recorder standing in for the service SDKs. Metrics, progression and attribution
 * share that recorder, whose filtered lists show what one service received and whose full list
 * shows the order between them. Each back-end reshapes an event in its own way, so most tests
 * state the expected text for several services side by side. Tests of construction or log
 * reporting use their own recorder, because the shared one is cleared after set-up.
 */
using apps;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>What each analytics service receives, with the back-ends registered as the start-up registers them.</summary>
public sealed class AnalyticsBackEndsTests : IDisposable
{
    private readonly RecordingServiceSdks _sdks = new();
    /// <summary>
    /// Kept as a field because some tests pause it directly and Dispose has to stop its log
    /// reporting.
    /// </summary>
    private readonly MetricsServiceEvents _metrics;

    public AnalyticsBackEndsTests()
    {
        ServicesState.Reset();
        // Delivery runs opposite to registration: metrics is added last and receives events first.
        // The tests on refused names and on call order rely on this, so reordering these lines
        // changes their results.
        EventsLogger.AddEvent(new AttributionManager("KEY", _ => _sdks));
        EventsLogger.AddEvent(new ProgressAnalyticsEvents(_sdks));
        // Exception reporting is off so that errors logged elsewhere do not add calls, and the
        // last delegate fixes the network as connected.
        _metrics = new MetricsServiceEvents(new MetricsServiceInfo { ExceptionsReporting = false }, () => _sdks, () => true);
        EventsLogger.AddEvent(_metrics);
        // Building the back-ends already activates and connects the services; clearing here leaves
        // only what a test causes.
        _sdks.calls.Clear();
    }

    public void Dispose()
    {
        _metrics.StopLogReporting();
        ServicesState.Reset();
    }

    /// <summary>
    /// For metrics, the first segment becomes the event name and the rest nest as JSON, with the
    /// string "null" as the innermost value: LostOn:Level12:P50 gives LostOn with
    /// {"Level12":{"P50":"null"}}. An empty middle segment is kept as an empty key, and a name
    /// without a colon carries no JSON. Progression gets the name unchanged.
    /// </summary>
    public static TheoryData<string, string[], string[]> CustomEvents => new()
    {
        { "TakeDamage:25", ["event TakeDamage {\"25\":\"null\"}"], ["design TakeDamage:25"] },
        { "Builder:PlacePart", ["event Builder {\"PlacePart\":\"null\"}"], ["design Builder:PlacePart"] },
        { "LostOn:Level12:P50", ["event LostOn {\"Level12\":{\"P50\":\"null\"}}"], ["design LostOn:Level12:P50"] },
        { "a::b", ["event a {\"\":{\"b\":\"null\"}}"], ["design a::b"] },
        { "ZeroBaseCount", ["event ZeroBaseCount"], ["design ZeroBaseCount"] },
    };

    [Theory]
    [MemberData(nameof(CustomEvents))]
    public void A_custom_event_reaches_each_service_in_its_own_form(string name, string[] metrics, string[] progression)
    {
        EventsLogger.CustomEvent(name);

        Assert.Equal(metrics, _sdks.Metrics);
        Assert.Equal(progression, _sdks.Progression);
        Assert.Empty(_sdks.Attribution);
        // Entries in the full list start with the service's name, and "metrics event" is 13
        // characters long. Finding it at index 0 shows that metrics is served before progression.
        Assert.Equal("metrics event", _sdks.calls[0][..13]);
    }

    /// <summary>
    /// A colon at either end is a format error, even when it is the whole name; empty and null have
    /// exception types of their own.
    /// </summary>
    public static TheoryData<string?, Type, string> RefusedNames => new()
    {
        { ":Start", typeof(FormatException), "Ivalide format the ':' should be not the first or last on the eventName!..." },
        { "Rafting:", typeof(FormatException), "Ivalide format the ':' should be not the first or last on the eventName!..." },
        { ":", typeof(FormatException), "Ivalide format the ':' should be not the first or last on the eventName!..." },
        { "", typeof(ArgumentException), "The string eventName has a an empty value!..." },
        { null, typeof(NullReferenceException), "The string eventName has a null value!..." },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void A_refused_name_stops_the_fan_out_at_the_metrics_back_end(string? name, Type error, string message)
    {
        // Assert.Throws wants the exact type, not a subclass. Metrics comes first and throws, so
        // the exception leaves the fan-out before progression sees the name.
        var thrown = Assert.Throws(error, () => EventsLogger.CustomEvent(name!));

        Assert.Equal(message, thrown.Message);
        Assert.Empty(_sdks.calls);
    }

    [Fact]
    public void Pause_notifications_reach_the_metrics_session_only_when_the_state_changes()
    {
        // The session starts resumed, so the first true is a change. Repeats are dropped, which
        // turns five notifications into three calls.
        _metrics.Pause(true);
        _metrics.Pause(true);
        _metrics.Pause(false);
        _metrics.Pause(false);
        _metrics.Pause(true);

        Assert.Equal(["pause", "resume", "pause"], _sdks.Metrics);
    }

    [Fact]
    public void Construction_activates_the_session_from_the_settings_and_starts_it_resumed()
    {
        var sdks = new RecordingServiceSdks();
        var metrics = new MetricsServiceEvents(new MetricsServiceInfo { SessionTimeoutSec = 90, LocationTracking = true, ExceptionsReporting = false }, () => sdks);

        Assert.Equal(["activate timeout=90 location=True", "resume"], sdks.Metrics);
        // Construction has already resumed the session, so this is no change and the count stays
        // at the two calls above.
        metrics.Pause(false);
        Assert.Equal(2, sdks.Metrics.Count());
    }

    [Fact]
    public void Errors_in_the_game_log_are_reported_to_metrics_when_exception_reporting_is_on()
    {
        var sdks = new RecordingServiceSdks();
        // The default settings have exception reporting on, with a timeout of 50 and location
        // tracking off, as the expected activation line shows.
        var metrics = new MetricsServiceEvents(new MetricsServiceInfo(), () => sdks);
        try
        {
            Log.Error("A GUI pass failed: boom\n   at Somewhere()");
            Log.Warning("only a warning");
        }
        finally
        {
            // The log is shared by the process, so a listener left behind would also pick up
            // errors from later tests. The finally block covers a failure in between.
            metrics.StopLogReporting();
        }

        Log.Error("after stopping");
        // Only the first line of the error is sent; the part after the separator, where a trace
        // would go, is empty. The warning and the error logged after stopping are both missing.
        Assert.Equal(["activate timeout=50 location=False", "resume", "error A GUI pass failed: boom | "], sdks.Metrics);
    }

    [Fact]
    public void Errors_reach_metrics_without_paths_user_names_or_stack_traces()
    {
        var sdks = new RecordingServiceSdks();
        var metrics = new MetricsServiceEvents(new MetricsServiceInfo(), () => sdks);
        // The real account name goes into the paths, so the test checks against the machine it
        // runs on.
        var user = Environment.UserName;
        try
        {
            // The message holds a Unix path, a Windows path and a trace after the line break. The
            // paths must shrink to RaftData3.json and x.json, and the trace must disappear.
            Log.Error($"Routine of 'Game' (GameCore) failed: System.IO.IOException: Access to /home/{user}/.local/share/Raftwright/data/RaftData3.json is denied"
                + $" (C:\\Users\\{user}\\AppData\\x.json)\n   at GameCore.Save() in /work/src/Game/core/GameCore.cs:line 12");
        }
        finally
        {
            metrics.StopLogReporting();
        }

        // The recorder also holds the activation and resume calls, so the predicate picks out the
        // one error line.
        var line = Assert.Single(sdks.Metrics, m => m.StartsWith("error ", StringComparison.Ordinal));
        Assert.Equal("error Routine of 'Game' (GameCore) failed: System.IO.IOException: Access to RaftData3.json is denied (x.json) | ", line);
        Assert.DoesNotContain("/", line);
        Assert.DoesNotContain(" at ", line);
    }

    /// <summary>
    /// Both ends of the range are covered: 0 and -1 lie below Debug, 7 lies above Critical, and
    /// these three must become Undefined.
    /// </summary>
    public static TheoryData<int, string> Severities => new()
    {
        { 0, "Undefined" },
        { 1, "Debug" },
        { 3, "Warning" },
        { 5, "Critical" },
        { 7, "Undefined" },
        { -1, "Undefined" },
    };

    [Theory]
    [MemberData(nameof(Severities))]
    public void Error_severities_outside_debug_to_critical_reach_progression_analytics_as_undefined(int severity, string level)
    {
        EventsLogger.ErrorEvent((ErrorSeverity)severity, "sinking");

        Assert.Equal([$"error {level} sinking"], _sdks.Progression);
        // Metrics does no such mapping: it gets the enum's own text, which for a value without a
        // name is its number. The event is flushed straight away.
        Assert.Equal([$"event error_events {{error_severity={(ErrorSeverity)severity},message=sinking}}", "flush"], _sdks.Metrics);
    }

    /// <summary>
    /// A null in the last column means progression is sent nothing, as for success and cancel. An
    /// ad type outside the mapped ones, such as 3, becomes Undefined there, while metrics still
    /// reports the value as it is.
    /// </summary>
    public static TheoryData<EventADSResult, AdType, string?> AdOutcomes => new()
    {
        { EventADSResult.not_available, AdType.rewarded, "ad Request RewardedVideo standard Double" },
        { EventADSResult.start, AdType.rewarded, "ad Show RewardedVideo standard Double" },
        { EventADSResult.clicked, AdType.interstitial, "ad Clicked Interstitial standard Double" },
        { EventADSResult.fail, AdType.interstitial, "ad FailedShow Interstitial standard Double" },
        { EventADSResult.watched, AdType.interstitial, "ad RewardReceived Interstitial standard Double" },
        { EventADSResult.watched, (AdType)3, "ad RewardReceived Undefined standard Double" },
        { EventADSResult.success, AdType.rewarded, null },
        { EventADSResult.cancel, AdType.rewarded, null },
    };

    [Theory]
    [MemberData(nameof(AdOutcomes))]
    public void Every_ad_outcome_reaches_metrics_and_only_some_reach_progression_analytics(EventADSResult result, AdType type, string? progression)
    {
        EventsLogger.AdEvent(EventADSName.video_ads_watch, type, "Double", result);

        Assert.Equal(progression is null ? [] : [progression], _sdks.Progression);
        // The connection is 1 because the constructor's network delegate returns true.
        Assert.Equal([$"event video_ads_watch {{ad_type={type},placement=Double,result={result},connection=1}}", "flush"], _sdks.Metrics);
    }

    [Fact]
    public void The_connection_parameter_follows_the_network()
    {
        var sdks = new RecordingServiceSdks();
        // A delegate that returns false stands for a lost network, and the same kind of event then
        // carries connection=0.
        var metrics = new MetricsServiceEvents(new MetricsServiceInfo { ExceptionsReporting = false }, () => sdks, () => false);

        metrics.AdEvent(EventADSName.video_ads_started, AdType.rewarded, "BagsPack", EventADSResult.fail);

        Assert.Contains("event video_ads_started {ad_type=rewarded,placement=BagsPack,result=fail,connection=0}", sdks.Metrics);
    }

    [Fact]
    public void Level_events_become_a_flushed_metrics_event_and_a_progression_with_a_design_event()
    {
        var info = new ProgressFailedInfo(4, "Rapids", 2, "0.3", 0, false, "normal", "story", "59", "fall", 40, 0);

        EventsLogger.ProgressFailedEvent(info);

        Assert.Equal(2, _sdks.Metrics.Count());
        Assert.StartsWith("event level_failed {level_number=4,level_name=Rapids,", _sdks.Metrics.First());
        Assert.Equal("flush", _sdks.Metrics.Last());
        // The progression call identifies the level by number, Level_4, while the design event
        // below uses its name, Level_Rapids.
        Assert.Equal("Fail Level_4", _sdks.Progression.First());
        Assert.StartsWith("design LevelDesign:Fail:Level_Rapids {level_number=4,", _sdks.Progression.Last());
    }

    [Fact]
    public void Sessions_and_values_keep_their_names()
    {
        EventsLogger.SessionEvent("Shop", SessionStatue.Started);
        // With a parameter dictionary the name stays whole for metrics; "Coin:Collect" is not
        // split into nested JSON as it is in the overload that takes only a name.
        EventsLogger.CustomEvent("Coin:Collect", new Dictionary<string, object> { ["bags"] = 3 });

        Assert.Equal(["event Session {name=Shop,state=Started}", "event Coin:Collect {bags=3}"], _sdks.Metrics);
        Assert.Equal(["design Shop:Started", "design Coin:Collect {bags=3}"], _sdks.Progression);
    }

    [Fact]
    public void A_purchase_reaches_all_three_services()
    {
        EventsLogger.IAPEvent(new InAppInfo("noads", "USD", 2.5, "non_consumable"));

        Assert.Equal(["event payment_succeed {inapp_id=noads,currency=USD,price=2.5,inapp_type=non_consumable}"], _sdks.Metrics);
        Assert.Equal(["design IAPEvent {inappID=noads,currency=USD,price=2.5,inapp_type=non_consumable}"], _sdks.Progression);
        // Attribution stays silent for custom events but takes purchases, recorded here with a
        // quantity of 1 next to the price.
        Assert.Equal(["transaction noads USD 1 2.5 none Null Null"], _sdks.Attribution);
    }

    [Fact]
    public void Attribution_reconnects_on_every_return_and_reports_authorised_tracking()
    {
        var sdks = new RecordingServiceSdks();
        var states = new List<TrackingState>();
        // The callback is static and must be set before construction, because the constructor
        // already connects and reports a tracking state.
        AttributionManager.CompletionTracking = states.Add;
        var keys = new List<string>();
        var attribution = new AttributionManager("ABC", key =>
        {
            keys.Add(key);
            return sdks;
        });

        attribution.Pause(true);
        attribution.Pause(false);

        // One pair comes from the constructor and one from Pause(false); Pause(true) adds nothing.
        // The factory is asked again on the return, so the key is seen twice as well.
        Assert.Equal(["store GooglePlay", "connect", "store GooglePlay", "connect"], sdks.Attribution);
        Assert.Equal(["ABC", "ABC"], keys);
        Assert.Equal([TrackingState.Authorized, TrackingState.Authorized], states);
        Assert.Equal(TrackingState.Authorized, AttributionManager.TrackingState);
        Assert.True(attribution.RequireATT);
    }

    [Fact]
    public void The_progression_purchase_by_product_id_carries_the_price_as_its_value()
    {
        var sdks = new RecordingServiceSdks();
        new ProgressAnalyticsEvents(sdks).IAPEvent("starter", 1.5f);
        // The "initialize" entry comes from the constructor; the price of 1.5 then travels as the
        // design event's value and not as a parameter.
        Assert.Equal(["initialize", "design IAP:starter value=1.5"], sdks.Progression);
    }

    [Theory]
    [InlineData(false, "social initialize")]
    [InlineData(true, null)]
    public void The_social_app_reports_its_activation_once_the_service_is_up(bool alreadyUp, string? first)
    {
        var sdks = new RecordingServiceSdks { IsInitialized = alreadyUp };
        // The SDK is a static slot that InitSocialApp reads, so it has to be filled first.
        SocialApp.sdk = sdks;

        SocialApp.InitSocialApp();

        string[] activation = ["social activate", "social event app_activated_here value=none parameters=none"];
        // When the service is already up, initialisation is skipped and only the two activation
        // calls remain; otherwise they follow it.
        Assert.Equal(first is null ? activation : [first, .. activation], sdks.calls);
        Assert.True(sdks.AdvertiserIdCollectionEnabled);
    }
}
