/// <summary>What the placement marker shows.</summary>
public enum PlacerState
{
    Good = 0,
    Bad = 1,
    Cancel = 2,
    Hide = 3,
}
