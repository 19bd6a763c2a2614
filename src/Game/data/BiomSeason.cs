/// <summary>Season of a level's scenery; the value indexes material sets, season props, fade pictures and weather chances.</summary>
public enum BiomSeason
{
    Summer = 0,
    Autunm = 1,
    Winter = 2,
    Spring = 3,
}
