namespace Raftwright.Runtime.Rendering;

/// <summary>Scene-wide look: ambient light, fog and the sky gradient (plain greys until a scene sets its own).</summary>
public sealed class RenderSettings
{
    /// <summary>
    /// An opaque interface picture covers the whole screen (a loading cover): the sky and the 3D scene are not drawn
    /// under it. Whoever shows the cover sets this while it is fully opaque.
    /// </summary>
    public bool SceneCovered { get; set; }

    public Color Ambient { get; set; } = Color.FromHex("#8FA8C8");

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromHex("#D8DADC");

    /// <summary>Fog starts at this distance from the camera and is complete at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 140f;

    public Color SkyTop { get; set; } = Color.FromHex("#A4A8AC");

    public Color SkyHorizon { get; set; } = Color.FromHex("#D8DADC");
}
