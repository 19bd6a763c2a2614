using System.Numerics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raylib_cs;
using Color = Raftwright.Runtime.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>
/// The interface's 3D views as raylib render textures. A view's scene is drawn when the interface pass reaches the
/// view: the 2D batch is flushed, the clip lifted, the scene drawn into the texture with the lit shader (mirrored
/// along Z like the main view, one light, no fog), and the clip put back. Render textures come out upside down, so
/// they are shown with a negative source height.
/// </summary>
internal sealed class RaylibViewTargets : ViewTargets, IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private readonly RaylibInterfaceDraw _draw;
    private readonly GpuMeshCache _meshes = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly Comparison<MeshRenderer> _backToFront;
    private Shader _shader;
    private Material _material;
    private int _locLightDir;
    private int _locLightColor;
    private int _locAmbient;
    private int _locViewPos;
    private int _locFogRange;
    private int _locUnlit;
    private Vector3 _eye;

    public RaylibViewTargets(RaylibInterfaceDraw draw)
    {
        _draw = draw;
        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _locLightDir = RL.GetShaderLocation(_shader, "lightDir");
        _locLightColor = RL.GetShaderLocation(_shader, "lightColor");
        _locAmbient = RL.GetShaderLocation(_shader, "ambient");
        _locViewPos = RL.GetShaderLocation(_shader, "viewPos");
        _locFogRange = RL.GetShaderLocation(_shader, "fogRange");
        _locUnlit = RL.GetShaderLocation(_shader, "unlit");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        _backToFront = (a, b) => Vector3.DistanceSquared(b.Transform.Position, _eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, _eye));
    }

    public void Dispose()
    {
        Clear();
        _meshes.Dispose();
        RL.UnloadShader(_shader);
    }

    protected override object Create(int width, int height) => new Picture(RL.LoadRenderTexture(width, height));

    protected override void Free(object target) => RL.UnloadRenderTexture(((Picture)target).Texture);

    protected override void Render(object target, RenderView view, int width, int height)
    {
        var camera = view.Camera;
        var world = view.Scene?.World;
        if (camera is null || world is null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.BeginTextureMode(((Picture)target).Texture);
        RL.ClearBackground(RaylibColors.From(view.Background));
        var t = camera.Transform;
        _eye = t.Position;
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(new Camera3D(ToGl(_eye), ToGl(_eye + t.Forward), ToGl(t.Up), camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetCullFace(0);
        SetLight(world);
        DrawWorld(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        RL.EndMode3D();
        RL.EndTextureMode();
        _draw.RestoreClip();
    }

    protected override void Blit(object target, int width, int height, Rect destination, Color tint)
    {
        var texture = ((Picture)target).Texture.Texture;
        RL.DrawTexturePro(texture, new Rectangle(0f, 0f, width, -height), new Rectangle(destination.X, destination.Y, destination.Width, destination.Height), Vector2.Zero, 0f, RaylibColors.From(tint));
    }

    protected override void OnEndFrame() => _meshes.EndFrame();

    private static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void SetLight(RenderWorld world)
    {
        var sun = world.Sun;
        var lightDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : sun.Transform.Forward;
        var lightColor = sun is null ? Color.White : sun.Color * sun.Intensity;
        var ambient = world.Settings.Ambient;
        RL.SetShaderValue(_shader, _locLightDir, ToGl(lightDir), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locLightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locViewPos, ToGl(_eye), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locFogRange, new Vector2(1e9f, 2e9f), ShaderUniformDataType.Vec2);
    }

    private void DrawWorld(RenderWorld world)
    {
        _transparent.Clear();
        foreach (var renderer in world.MeshRenderers)
        {
            var color = renderer.EffectiveColor;
            if (color.A <= 0.001f)
            {
                continue;
            }

            if (color.A < 0.999f)
            {
                _transparent.Add(renderer);
                continue;
            }

            DrawMesh(renderer, color);
        }

        if (_transparent.Count == 0)
        {
            return;
        }

        _transparent.Sort(_backToFront);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var renderer in _transparent)
        {
            DrawMesh(renderer, renderer.EffectiveColor);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    private unsafe void DrawMesh(MeshRenderer renderer, Color color)
    {
        var gpu = _meshes.Get(renderer.Mesh);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);
        RL.SetShaderValue(_shader, _locUnlit, renderer.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        RL.DrawMesh(gpu, _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix * Mirror));
    }

    private sealed class Picture(RenderTexture2D texture)
    {
        public RenderTexture2D Texture { get; } = texture;
    }
}
