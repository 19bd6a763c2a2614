using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace apps;

/// <summary>
/// Starts the services layer once per process, before the game uses ads or analytics: the ad service with the
/// mediation back-end, the social app events, and the analytics back-ends in this order (attribution,
/// progression analytics, metrics, logging), so that the fan-out, newest first, reaches the logging back-end
/// first and attribution last. A helper object kept across scene loads passes pause, resume and quit on.
/// </summary>
public static class AppsIntegration
{
    public const string s_AppSettingsName = "AppsSettings";
    public const string HelperName = "Integrations Helper";
    public const string NotFoundMessage = "AppsSettings not found in resource folder!";

    private static readonly List<object> s_Applications = new();
    private static readonly List<IApplicationPause> s_ApplicationsPause = new();
    private static bool _isInited;
    private static SceneObject? _objectHelper;

    public static bool isInited => _isInited;

    /// <summary>The back-ends the layer built, kept for the life of the process.</summary>
    public static IReadOnlyList<object> applications => s_Applications;

    /// <summary>The back-ends told about pause and resume, in the order they are told.</summary>
    public static IReadOnlyList<IApplicationPause> applicationsPause => s_ApplicationsPause;

    public static SceneObject? objectHelper => _objectHelper;

    /// <summary>The start-up call: reads the settings and starts the layer when they say so.</summary>
    public static void AutoInitialize(Engine engine)
    {
        var settings = Load() ?? throw new NullReferenceException(NotFoundMessage);
        if (settings.autoInitialize)
        {
            Initialize(engine, settings);
        }
    }

    public static void Initialize(Engine engine) => Initialize(engine, Load());

    public static void Initialize(Engine engine, AppsSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_isInited)
        {
            return;
        }

        if (settings is null)
        {
            throw new NullReferenceException(NotFoundMessage);
        }

        ServicesClock.source ??= () => engine.Clock.Time;
        InstintiateObjectHelper(engine);

        if (settings.integrateADS)
        {
            var info = settings.adsInfo!;
            var ads = new MediationADS(info.mediationInfo!, info.useBanner, info.useInterstitial, info.useRewardedVideo, new LocalAdMediationSdk(engine));
            ADSManager.Initialize(ads, autoInterstitial: true, info.showInterstitialEvery);
            s_Applications.Add(ads);
        }

        if (settings.integrateSocial)
        {
            SocialApp.InitSocialApp();
        }

        if (settings.integrateAttribution)
        {
            var attribution = new AttributionManager(settings.attributionApiKey);
            EventsLogger.AddEvent(attribution);
            s_ApplicationsPause.Add(attribution);
        }

        if (settings.integrateProgressAnalytics)
        {
            // The local progression service needs no runtime components on the helper object.
            var sdk = AnalyticsSdks.progression as IProgressionSdk ?? new LocalProgressionAnalytics();
            AnalyticsSdks.progression = sdk;
            var progress = new ProgressAnalyticsEvents(sdk);
            EventsLogger.AddEvent(progress);
            s_Applications.Add(progress);
        }

        if (settings.integrateMetricsService)
        {
            var sdk = AnalyticsSdks.metrics as IMetricsSdk ?? new LocalMetricsAnalytics();
            AnalyticsSdks.metrics = sdk;
            var metrics = new MetricsServiceEvents(settings.metricsServiceInfo!, () => sdk);
            EventsLogger.AddEvent(metrics);
            s_ApplicationsPause.Add(metrics);
            s_Applications.Add(metrics);
        }

        if (settings.debugMode)
        {
            var debug = new EventsDebug();
            EventsLogger.AddEvent(debug);
            s_Applications.Add(debug);
        }

        Log.Info("The apps is initialized...");
        _isInited = true;
    }

    /// <summary>Makes the helper object that passes the window's focus on; it lives until the process ends.</summary>
    public static void InstintiateObjectHelper(Engine engine)
    {
        if (_objectHelper)
        {
            return;
        }

        _objectHelper = engine.CreateObject(HelperName);
        engine.Scenes.KeepAcrossLoads(_objectHelper);
        _objectHelper.Add<IntegrationHelper>();
    }

    /// <summary>Tells the back-ends that need it that the application went to the background (true) or came back (false).</summary>
    public static void pause(bool pauseStatus)
    {
        for (var i = 0; i < s_ApplicationsPause.Count; i++)
        {
            s_ApplicationsPause[i]?.Pause(pauseStatus);
        }
    }

    /// <summary>Tells the back-ends that hold work in memory that the application is ending, in the order they were made.</summary>
    public static void quit()
    {
        for (var i = 0; i < s_Applications.Count; i++)
        {
            (s_Applications[i] as IApplicationQuit)?.Quit();
        }
    }

    /// <summary>Back to the state before start-up (tests; the game starts the layer once per process).</summary>
    internal static void ResetForTests()
    {
        foreach (var application in s_Applications)
        {
            (application as MetricsServiceEvents)?.StopLogReporting();
        }

        s_Applications.Clear();
        s_ApplicationsPause.Clear();
        _isInited = false;
        _objectHelper = null;
        ServicesClock.source = null;
    }

    private static AppsSettings? Load()
    {
        try
        {
            return ContentAssets.Get<AppsSettings>(AppsSettings.AssetPath);
        }
        catch (ContentException e) when (e.InnerException is IOException or UnauthorizedAccessException)
        {
            Log.Warning(e.Message);
            return null;
        }
    }
}
