namespace Raftwright.Runtime.Interface;

/// <summary>How an image shows only part of itself for a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A strip growing from the left or right edge (bars).</summary>
    Horizontal,

    /// <summary>A strip growing from the top or bottom edge.</summary>
    Vertical,

    /// <summary>A pie growing around the centre (timers, cooldowns).</summary>
    Radial,
}
