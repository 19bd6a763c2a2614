/// <summary>The physics layers of the game's objects, and the masks built from them.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The water surface that buoyancy probes hit.</summary>
    public const int Water = 4;

    /// <summary>Floor tiles, connectors and pillars.</summary>
    public const int Parts = 8;

    /// <summary>Level objects that can hit the raft.</summary>
    public const int Obstacles = 9;

    /// <summary>The build floor of the workshop.</summary>
    public const int BuildFloor = 10;

    public const int Characters = 11;

    /// <summary>Shields, vents and magnets.</summary>
    public const int Tools = 12;

    /// <summary>Floating bags.</summary>
    public const int Bags = 13;

    /// <summary>A magnet's pulling field, which meets nothing but bags.</summary>
    public const int MagnetField = 14;

    /// <summary>The solid walls under the river banks; nothing on them costs hit points.</summary>
    public const int Banks = 15;

    /// <summary>The ground of the river pieces (the bed and banks surface and the terrain beyond), which rafts do not meet.</summary>
    public const int Ground = 16;

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }

        return mask;
    }
}
