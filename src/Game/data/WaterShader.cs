/// <summary>Quality of the water shader used by the rafting run.</summary>
public enum WaterShader
{
    Normal = 0,
    Simple = 1,
    None = 2,
}
