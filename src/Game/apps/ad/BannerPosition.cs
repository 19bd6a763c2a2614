namespace apps;

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}
