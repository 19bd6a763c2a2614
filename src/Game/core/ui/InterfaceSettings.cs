namespace core.ui;

/// <summary>Authored settings of the screens (content/settings/InterfaceSettings.json).</summary>
public sealed class InterfaceSettings : data.IContentAsset
{
    public const string AssetPath = "settings/InterfaceSettings.json";

    /// <summary>The privacy page the settings panel links to; only http and https addresses are opened.</summary>
    public string privacyUrl = string.Empty;

    public IEnumerable<string> Check()
    {
        if (privacyUrl.Length > 0 && !ExternalLinks.IsWebAddress(privacyUrl))
        {
            yield return $"privacyUrl must be an http or https address (found '{privacyUrl}')";
        }
    }
}
