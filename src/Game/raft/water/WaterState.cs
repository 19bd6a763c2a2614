/// <summary>Whether a floating object's probe finds the water.</summary>
public enum WaterState
{
    MidAir = 0,
    MidWater = 1,
}
