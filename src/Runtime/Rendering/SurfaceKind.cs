namespace Raftwright.Runtime.Rendering;

/// <summary>How the scene shader treats a mesh: plain, or a surface it animates over time.</summary>
public enum SurfaceKind
{
    /// <summary>Lit as it is.</summary>
    Solid = 0,

    /// <summary>Waves in its height, flow lines and foam carried along its surface coordinates, sun glints.</summary>
    Water = 1,

    /// <summary>A ring of foam whose froth runs round and fades outwards; drawn blended.</summary>
    Foam = 2,
}
