using Raftwright.Runtime.Web;

namespace economy;

/// <summary>Authored settings of passive income (content/settings/PassiveIncome.json).</summary>
public sealed class PassiveIncomeSettings : data.IContentAsset
{
    public const string AssetPath = "settings/PassiveIncome.json";

    /// <summary>
    /// The world-time service asked for the current time: an https address (plain http only to this machine).
    /// Empty: no service is asked and the computer's clock is used.
    /// </summary>
    public string urlDate = string.Empty;

    public IEnumerable<string> Check()
    {
        if (urlDate.Length > 0 && !(Uri.TryCreate(urlDate, UriKind.Absolute, out var address) && HttpGetter.IsAllowed(address)))
        {
            yield return $"urlDate must be an https address, or an http one on this machine (found '{urlDate}')";
        }
    }
}
