using System.Numerics;
using Raftwright.Runtime.Rendering;
using Raylib_cs;
using Color = Raftwright.Runtime.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib;

/// <summary>
/// The lit shader loaded once for one renderer, with its material and uniform locations. Positions and directions
/// are taken in our left-handed world and handed to OpenGL mirrored along Z, as the renderers draw.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Vector2 NoFog = new(1e9f, 2e9f);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly int _locLightDir;
    private readonly int _locLightColor;
    private readonly int _locAmbient;
    private readonly int _locViewPos;
    private readonly int _locFogColor;
    private readonly int _locFogRange;
    private readonly int _locUnlit;
    private readonly int _locSurface;
    private readonly int _locTime;
    private SurfaceKind _surface;

    public LitProgram()
    {
        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _locLightDir = RL.GetShaderLocation(_shader, "lightDir");
        _locLightColor = RL.GetShaderLocation(_shader, "lightColor");
        _locAmbient = RL.GetShaderLocation(_shader, "ambient");
        _locViewPos = RL.GetShaderLocation(_shader, "viewPos");
        _locFogColor = RL.GetShaderLocation(_shader, "fogColor");
        _locFogRange = RL.GetShaderLocation(_shader, "fogRange");
        _locUnlit = RL.GetShaderLocation(_shader, "unlit");
        _locSurface = RL.GetShaderLocation(_shader, "surface");
        _locTime = RL.GetShaderLocation(_shader, "time");
        var material = RL.LoadMaterialDefault();
        material.Shader = _shader;
        _material = material;
    }

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The sun (or a default light from above when there is none), the ambient light and the eye.</summary>
    public void SetLight(DirectionalLight? sun, Color ambient, Vector3 eye)
    {
        var lightDir = sun is null ? DefaultLightDirection : sun.Transform.Forward;
        var lightColor = sun is null ? Color.White : sun.Color * sun.Intensity;
        SetVec3(_locLightDir, ToGl(lightDir));
        SetVec3(_locLightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B));
        SetVec3(_locAmbient, new Vector3(ambient.R, ambient.G, ambient.B));
        SetVec3(_locViewPos, ToGl(eye));
    }

    /// <summary>Fog from <paramref name="start"/> to <paramref name="end"/> metres, or none.</summary>
    public void SetFog(bool enabled, Color color, float start, float end)
    {
        SetVec3(_locFogColor, new Vector3(color.R, color.G, color.B));
        RL.SetShaderValue(_shader, _locFogRange, enabled ? new Vector2(start, end) : NoFog, ShaderUniformDataType.Vec2);
    }

    /// <summary>The surfaces' clock for this frame; every draw after it starts as a plain solid.</summary>
    public void SetTime(float seconds)
    {
        RL.SetShaderValue(_shader, _locTime, seconds, ShaderUniformDataType.Float);
        _surface = SurfaceKind.Solid;
        RL.SetShaderValue(_shader, _locSurface, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Draws one uploaded mesh with this program; <paramref name="world"/> is in our world's handedness.</summary>
    public unsafe void Draw(Raylib_cs.Mesh gpu, Matrix4x4 world, Color color, bool unlit, SurfaceKind surface = SurfaceKind.Solid)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);
        RL.SetShaderValue(_shader, _locUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        if (surface != _surface)
        {
            _surface = surface;
            RL.SetShaderValue(_shader, _locSurface, (float)surface, ShaderUniformDataType.Float);
        }

        RL.DrawMesh(gpu, _material, Matrix4x4.Transpose(world * Mirror));
    }

    public void Dispose() => RL.UnloadShader(_shader);

    private void SetVec3(int location, Vector3 value) => RL.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
}
