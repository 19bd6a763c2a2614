namespace apps;

/// <summary>The store the attribution service credits installs and purchases to.</summary>
public enum AppStoreType
{
    GooglePlay = 0,
    AppStore = 1,
}
