/*
 * Runs the start-up as the game does: AppsIntegration.Initialize takes the settings, builds the
 * enabled services and registers their event loggers, after which events and engine signals such
 * as focus and shutdown are followed to the SDKs. One recorder fills the SDK slots and writes to a
 * list the tests own, so calls to different services can be compared in sequence. The slots must
 * be filled before Initialize, and since they are static, they are reset around each test. Failure
 * cases check how far a start-up got before it stopped.
 */
using apps;
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Hosting;

namespace Raftwright.Game.Tests.Apps.Services;

public sealed class AppsIntegrationTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Owned by the test and not by the recorder, so that a log listener can add its own entries to
    /// the same sequence.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly RecordingServiceSdks _sdks;

    public AppsIntegrationTests()
    {
        ServicesState.Reset();
        _sdks = new RecordingServiceSdks(_calls);
        AnalyticsSdks.metrics = _sdks;
        AnalyticsSdks.progression = _sdks;
        AttributionManager.defaultInstance = _ => _sdks;
        SocialApp.sdk = _sdks;
    }

    public void Dispose()
    {
        ServicesState.Reset();
        // The content directory is a static override pointing into the temporary folder, so it is
        // cleared before that folder is deleted.
        ContentAssets.ContentDirectory = null;
        _folder.Dispose();
    }

    /// <summary>
    /// The flag switches the five integrations together; debug mode stays on either way, so an
    /// event logger remains even with the services off.
    /// </summary>
    private static AppsSettings Settings(bool all = true) => new()
    {
        integrateSocial = all,
        integrateADS = all,
        adsInfo = new ADSInfo { mediationInfo = new MediationInfo { androidKey = "local" } },
        integrateProgressAnalytics = all,
        integrateMetricsService = all,
        metricsServiceInfo = new MetricsServiceInfo { ExceptionsReporting = false },
        integrateAttribution = all,
        debugMode = true,
    };

    [Fact]
    public void With_everything_on_an_event_reaches_logging_then_metrics_then_progression_then_attribution()
    {
        using var log = new LogRecorder();
        AppsIntegration.Initialize(_host.Engine, Settings());
        // The debug logger writes to the game log and not to an SDK. This listener turns its line
        // into an entry in the shared list, which makes its place in the order visible.
        Action<LogEntry> listener = e =>
        {
            if (e.Message.StartsWith("IAP-Event", StringComparison.Ordinal))
            {
                _calls.Add("debug line");
            }
        };
        Log.AddListener(listener);
        // Drops the start-up calls, so that only the purchase is compared.
        _calls.Clear();
        try
        {
            EventsLogger.IAPEvent(new InAppInfo("pack", "EUR", 1, "consumable"));
        }
        finally
        {
            Log.RemoveListener(listener);
        }

        Assert.Equal(4, EventsLogger.totalLoggers);
        // Only the first word of an entry is compared, which names the service. A purchase is used
        // because attribution receives it as well.
        Assert.Equal(["debug", "metrics", "progression", "attribution"], _calls.Select(c => c.Split(' ')[0]));
        Assert.True(AppsIntegration.isInited);
        Assert.True(ADSManager.isInited);
        Assert.Contains("The apps is initialized...", log.Messages);
    }

    [Fact]
    public void Start_up_activates_social_attribution_and_metrics_once_and_keeps_the_helper_across_loads()
    {
        AppsIntegration.Initialize(_host.Engine, Settings());

        // Start-up runs social, attribution, progression, metrics. The last three are the reverse
        // of the order in which events are later delivered.
        Assert.Equal(
            ["social initialize", "social activate", "social event app_activated_here value=none parameters=none",
             "attribution store GooglePlay", "attribution connect", "progression initialize",
             "metrics activate timeout=50 location=False", "metrics resume"],
            _calls);
        var helper = AppsIntegration.objectHelper!;
        Assert.Equal("Integrations Helper", helper.Name);
        Assert.NotNull(helper.GetComponent<IntegrationHelper>());
        Assert.True(_host.Engine.Scenes.IsKeptAcrossLoads(helper));
    }

    [Fact]
    public void With_ads_off_the_ad_service_stays_uninitialised_and_answers_false()
    {
        var settings = Settings();
        settings.integrateADS = false;
        AppsIntegration.Initialize(_host.Engine, settings);

        Assert.False(ADSManager.isInited);
        Assert.False(ADSManager.DisplayBanner());
        Assert.False(ADSManager.ShowInterstitial("AfterWin"));
        Assert.False(ADSManager.ShowRewardedVideo("Double", () => { }));
    }

    [Fact]
    public void With_only_the_debug_mode_on_every_event_is_logged_and_nothing_else_is_made()
    {
        using var log = new LogRecorder();
        AppsIntegration.Initialize(_host.Engine, Settings(all: false));

        EventsLogger.CustomEvent("Builder:Start");

        Assert.Equal(1, EventsLogger.totalLoggers);
        // With the five integrations off, the debug logger is the one application left, and
        // nothing is listed for pausing.
        Assert.IsType<EventsDebug>(Assert.Single(AppsIntegration.applications));
        Assert.Empty(AppsIntegration.applicationsPause);
        Assert.Empty(_calls);
        // The debug logger writes the colon of an event name as a slash.
        Assert.Contains("Design-Event, Event name: Builder/Start", log.Messages);
        Assert.True(AppsIntegration.objectHelper);
    }

    [Fact]
    public void A_second_start_changes_nothing()
    {
        AppsIntegration.Initialize(_host.Engine, Settings());
        var helper = AppsIntegration.objectHelper;
        var loggers = EventsLogger.totalLoggers;

        AppsIntegration.Initialize(_host.Engine, Settings());
        // Null settings throw on a first start but not here, so the check for an earlier start
        // must come before the one for settings.
        AppsIntegration.Initialize(_host.Engine, null);

        Assert.Equal(loggers, EventsLogger.totalLoggers);
        Assert.Same(helper, AppsIntegration.objectHelper);
    }

    [Fact]
    public void Missing_settings_fail_with_the_layers_message()
    {
        var error = Assert.Throws<NullReferenceException>(() => AppsIntegration.Initialize(_host.Engine, null));
        Assert.Equal("AppsSettings not found in resource folder!", error.Message);

        // Points the content lookup at the empty temporary folder, so the settings asset cannot be
        // found and AutoInitialize must fail with the same message as a null argument.
        ContentAssets.ContentDirectory = _folder.Path;
        using var log = new LogRecorder();
        var auto = Assert.Throws<NullReferenceException>(() => AppsIntegration.AutoInitialize(_host.Engine));
        Assert.Equal("AppsSettings not found in resource folder!", auto.Message);
        Assert.False(AppsIntegration.isInited);
    }

    [Fact]
    public void A_back_end_that_fails_to_build_stops_the_start_up_at_that_step()
    {
        var settings = Settings();
        // An empty key makes the ad back-end's constructor throw.
        settings.adsInfo!.mediationInfo!.androidKey = "";

        Assert.Throws<ArgumentEmptryOrNullException>(() => AppsIntegration.Initialize(_host.Engine, settings));

        Assert.False(AppsIntegration.isInited);
        Assert.False(ADSManager.isInited);
        // No logger was registered and no SDK was called, although the other services were
        // enabled: the ad back-end is built before them, and its exception ends the start-up.
        Assert.Equal(0, EventsLogger.totalLoggers);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Losing_and_regaining_the_window_pauses_and_resumes_attribution_before_metrics()
    {
        AppsIntegration.Initialize(_host.Engine, Settings());
        _host.Step();
        _calls.Clear();

        _host.Engine.SetFocus(false);
        // Repeating the same focus state must not produce a second pause.
        _host.Engine.SetFocus(false);
        _host.Engine.SetFocus(true);

        // Attribution does nothing when focus is lost, so metrics stands alone there. On return
        // attribution reconnects first, following the order of applicationsPause checked below.
        Assert.Equal(["metrics pause", "attribution store GooglePlay", "attribution connect", "metrics resume"], _calls);
        Assert.IsType<AttributionManager>(AppsIntegration.applicationsPause[0]);
        Assert.IsType<MetricsServiceEvents>(AppsIntegration.applicationsPause[1]);
    }

    [Fact]
    public void The_end_of_the_run_sends_the_metrics_buffer_once()
    {
        AppsIntegration.Initialize(_host.Engine, Settings());
        _host.Step();
        _calls.Clear();

        _host.Finish();
        // A second finish must not flush again, so the buffer is sent once however often the host
        // is ended.
        _host.Finish();

        Assert.Equal(["metrics flush"], _calls);
    }

    [Fact]
    public void The_shipped_settings_start_every_service_on_this_machine_without_built_in_keys()
    {
        var settings = ContentAssets.Read<AppsSettings>(AppsSettings.AssetPath);

        Assert.True(settings.autoInitialize && settings.integrateADS && settings.integrateMetricsService);
        Assert.Equal("", settings.attributionApiKey);
        Assert.Equal("", settings.metricsServiceInfo!.ApiKey);
        // The ad key may not be empty, since an empty one would stop the start-up with an
        // exception.
        Assert.False(string.IsNullOrEmpty(settings.adsInfo!.mediationInfo!.androidKey));

        // Emptying the two slots lets the start-up install its own local implementations, which
        // the type checks below confirm; the attribution and social slots keep the recorder.
        AnalyticsSdks.metrics = null;
        AnalyticsSdks.progression = null;
        AppsIntegration.AutoInitialize(_host.Engine);
        Assert.True(AppsIntegration.isInited);
        Assert.IsType<LocalMetricsAnalytics>(AnalyticsSdks.metrics);
        Assert.IsType<LocalProgressionAnalytics>(AnalyticsSdks.progression);
        Assert.True(ADSManager.ShowRewardedVideo("Double", () => { }));
    }
}
