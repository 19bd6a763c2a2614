/*
 * Turns the game's analytics calls into calls on one progression SDK, which the constructor sets
 * and initialises before any event can go out. Most methods make a single SDK call; the three
 * level methods share Progression, which makes two. Nothing is queued or caught here, so each SDK
 * call runs within the caller's own call and an exception from it reaches the caller.
 */
using System.Globalization;

namespace apps;

/// <summary>
/// The progression-analytics back-end: custom events become design events (their ':' levels are the
/// service's hierarchy), level events become progressions plus a design event, ad outcomes become ad events.
/// </summary>
public sealed class ProgressAnalyticsEvents : IEvent
{
    public const string AdNetwork = "standard";

    private readonly IProgressionSdk _sdk;

    public ProgressAnalyticsEvents(IProgressionSdk? sdk = null)
    {
        _sdk = sdk ?? new LocalProgressionAnalytics();
        _sdk.Initialize();
    }

    public IProgressionSdk sdk => _sdk;

    public void CustomEvent(string eventName) => _sdk.AddDesignEvent(eventName);

    public void CustomEvent(string eventName, Dictionary<string, object> dictionary) => _sdk.AddDesignEvent(eventName, dictionary);

    /// <summary>
    /// The enum member's name becomes the second level: session "Race" with Started gives
    /// "Race:Started", so renaming a member changes the event that is sent.
    /// </summary>
    public void SessionEvent(string sessionName, SessionStatue statue) => _sdk.AddDesignEvent(sessionName + ":" + statue);

    public void ProgressStartedEvent(ProgressStartInfo info) => Progression(ProgressionStatus.Start, "LevelDesign:Start:Level_", info);

    public void ProgressFailedEvent(ProgressFailedInfo info) => Progression(ProgressionStatus.Fail, "LevelDesign:Fail:Level_", info);

    public void ProgressCompletedEvent(ProgressCompletedInfo info) => Progression(ProgressionStatus.Complete, "LevelDesign:Complete:Level_", info);

    /// <summary>Severities Debug to Critical keep their level; anything else is sent as undefined.</summary>
    public void ErrorEvent(ErrorSeverity severity, string message)
    {
        // The cast carries the bare number over, so both enums must number Debug to Critical
        // alike.
        var level = severity is >= ErrorSeverity.Debug and <= ErrorSeverity.Critical
            ? (ProgressionErrorSeverity)(int)severity
            : ProgressionErrorSeverity.Undefined;
        _sdk.AddErrorEvent(level, message);
    }

    public void IAPEvent(InAppInfo info) => _sdk.AddDesignEvent("IAPEvent", new Dictionary<string, object>
    {
        ["inappID"] = info.InAppID,
        ["currency"] = info.Currency,
        ["price"] = info.Price,
        ["inapp_type"] = info.InAppType,
    });

    /// <summary>A purchase by product id, with its price as the design event's value.</summary>
    public void IAPEvent(string productIAPID, float price) => _sdk.AddDesignEvent("IAP:" + productIAPID, price);

    /// <summary>Successes and cancels are not sent; the event's name is not used.</summary>
    public void AdEvent(EventADSName eventADSName, AdType adType, string placement, EventADSResult result)
    {
        ProgressionAdAction action;
        switch (result)
        {
            case EventADSResult.not_available:
                action = ProgressionAdAction.Request;
                break;
            case EventADSResult.start:
                action = ProgressionAdAction.Show;
                break;
            case EventADSResult.clicked:
                action = ProgressionAdAction.Clicked;
                break;
            case EventADSResult.fail:
                action = ProgressionAdAction.FailedShow;
                break;
            case EventADSResult.watched:
                action = ProgressionAdAction.RewardReceived;
                break;
            // A result without a case above returns before the SDK is called, so a new
            // EventADSResult member sends nothing until it gets a case.
            default:
                return;
        }

        var type = adType switch
        {
            AdType.rewarded => ProgressionAdType.RewardedVideo,
            AdType.interstitial => ProgressionAdType.Interstitial,
            _ => ProgressionAdType.Undefined,
        };
        _sdk.AddAdEvent(action, type, AdNetwork, placement);
    }

    /// <summary>
    /// The progression is keyed by player level, the design event by level name: a fail with
    /// playerLevel 7 and levelName "Falls" sends "Level_7", then "LevelDesign:Fail:Level_Falls".
    /// </summary>
    private void Progression(ProgressionStatus status, string designPrefix, ProgressStartInfo info)
    {
        _sdk.AddProgressionEvent(status, string.Format(CultureInfo.InvariantCulture, "Level_{0}", info.playerLevel));
        // ToDictionary is virtual, so a failed or completed info passed here as its base type
        // still sends its own keys, such as "result" and "time".
        _sdk.AddDesignEvent(designPrefix + info.levelName, info.ToDictionary());
    }
}
