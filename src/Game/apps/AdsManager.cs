using System.Globalization;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Storage;

namespace apps;

/// <summary>
/// The game's ad pacing: every reported moment is counted by the rules of its kind (persistently, under
/// "interAds" + the rule's position); a rule whose count reaches its threshold asks for an interstitial, at
/// most one every <see cref="showInterval"/> seconds of game time. After an ad for placed parts the first
/// rule loses one count; after an ad for a finished build the fourth rule starts over.
/// </summary>
public sealed class AdsManager : Component
{
    public const string PreferenceKey = "interAds";

    /// <summary>The rules, in authored order; several may count the same kind.</summary>
    public List<InterAds> interAds = new();

    private string[] _keys = Array.Empty<string>();

    /// <summary>Least game time between two pacing interstitials.</summary>
    public static float showInterval { get; set; } = 30f;

    /// <summary>Counts one moment of <paramref name="adsEvent"/> and shows an interstitial when a rule is due.</summary>
    public void AdsEventDone(AdsEvent adsEvent)
    {
        var now = Time.Time;
        for (var i = 0; i < interAds.Count; i++)
        {
            var rule = interAds[i];
            if (rule.adsEvent != adsEvent)
            {
                continue;
            }

            rule.eventsDone++;
            Save(i);
            if (rule.eventsDone < rule.eventsNeed || !rule.Show(now))
            {
                continue;
            }

            rule.eventsDone = 0;
            Save(i);
            if (adsEvent == AdsEvent.AfterPlaceParts && interAds.Count > 0)
            {
                interAds[0].eventsDone--;
                Save(0);
            }
            else if (adsEvent == AdsEvent.AfterBuild && interAds.Count > 3)
            {
                interAds[3].eventsDone = 0;
                Save(3);
            }
        }
    }

    public static string KeyOf(int position) => PreferenceKey + position.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreated()
    {
        PlayerData.adsManager = this;
        _keys = new string[interAds.Count];
        for (var i = 0; i < interAds.Count; i++)
        {
            _keys[i] = KeyOf(i);
            interAds[i].eventsDone = AppStorage.Preferences.GetInt(_keys[i], 0);
        }
    }

    protected override void OnStart() => showInterval = 30f;

    private void Save(int position)
    {
        var key = position < _keys.Length ? _keys[position] : KeyOf(position);
        AppStorage.Preferences.SetInt(key, interAds[position].eventsDone);
    }
}
