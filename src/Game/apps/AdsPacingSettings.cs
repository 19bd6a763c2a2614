/*
 * Holds the authored list of interstitial rules, checks it entry by entry, and hands out copies
 * whose counters can change without touching the loaded asset.
 */
using data;

namespace apps;

/// <summary>The pacing rules as authored in content/settings/AdsPacing.json.</summary>
public sealed class AdsPacingSettings : IContentAsset
{
    public const string AssetPath = "settings/AdsPacing.json";

    /// <summary>
    /// Order matters: AdsManager saves each count under the rule's position and adjusts positions 0
    /// and 3 directly, so reordering attaches stored counts to other rules.
    /// </summary>
    public List<InterAds> interAds = new();

    /// <summary>A fresh copy of the authored rules (counters at 0), ready for a pacing component.</summary>
    public static List<InterAds> LoadRules()
    {
        var settings = ContentAssets.Get<AdsPacingSettings>(AssetPath);
        var rules = new List<InterAds>(settings.interAds.Count);
        foreach (var rule in settings.interAds)
        {
            // Only the kind and threshold are copied; eventsDone is left out because AdsManager
            // fills it from the preferences.
            rules.Add(new InterAds { adsEvent = rule.adsEvent, eventsNeed = rule.eventsNeed });
        }

        return rules;
    }

    public IEnumerable<string> Check()
    {
        if (interAds is null)
        {
            yield return "interAds must list the pacing rules";
            // Stops here because the loop below would dereference the null list.
            yield break;
        }

        for (var i = 0; i < interAds.Count; i++)
        {
            if (interAds[i] is null)
            {
                yield return $"interAds[{i}] is empty";
            }
            else if (!Enum.IsDefined(interAds[i].adsEvent))
            {
                yield return $"interAds[{i}].adsEvent must name a moment ({string.Join(", ", Enum.GetNames<AdsEvent>())}; found {(int)interAds[i].adsEvent})";
            }
            else if (interAds[i].eventsNeed < 1)
            {
                yield return $"interAds[{i}].eventsNeed must be at least 1 (found {interAds[i].eventsNeed})";
            }
        }
    }
}
