/*
 * Draws scenes into off-screen textures through the overrides of ViewTargets, which take each
 * texture back as an opaque object. Render stores the eye position before anything is drawn,
 * because both the lighting and the back-to-front sort read it; DrawWorld then draws opaque meshes
 * at once and see-through ones after them. The code shares raylib's global state with the 2D
 * drawer, so culling and depth writes are put back once the scene is done.
 */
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
    private readonly RaylibInterfaceDraw _draw;
    private readonly GpuMeshCache _meshes = new();
    private readonly LitProgram _lit = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly Comparison<MeshRenderer> _backToFront;
    private Vector3 _eye;

    public RaylibViewTargets(RaylibInterfaceDraw draw)
    {
        _draw = draw;
        // Reads _eye at the time of the comparison, so one delegate serves every view as long as
        // Render sets _eye before the sort.
        _backToFront = (a, b) => Vector3.DistanceSquared(b.Transform.Position, _eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, _eye));
    }

    public void Dispose()
    {
        Clear();
        _meshes.Dispose();
        _lit.Dispose();
    }

    protected override object Create(int width, int height) => new Picture(RL.LoadRenderTexture(width, height));

    protected override void Free(object target) => RL.UnloadRenderTexture(((Picture)target).Texture);

    protected override void Render(object target, RenderView view, int width, int height)
    {
        var camera = view.Camera;
        var world = view.Scene?.World;
        if (camera is null || world is null)
        {
            // Nothing has been cleared or switched yet, so the target keeps its earlier picture.
            return;
        }

        // Batched 2D shapes take the scissor and target in force when they are flushed, so they go
        // out before either changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.BeginTextureMode(((Picture)target).Texture);
        RL.ClearBackground(RaylibColors.From(view.Background));
        var t = camera.Transform;
        _eye = t.Position;
        // BeginMode3D builds the projection from these planes, so they are set first.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(new Camera3D(ToGl(_eye), ToGl(_eye + t.Forward), ToGl(t.Up), camera.FieldOfView, CameraProjection.Perspective));
        // Mirroring along Z reverses the winding of the triangles, so front faces are culled here
        // (0) and back faces again afterwards (1).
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

    private static Vector3 ToGl(Vector3 v) => LitProgram.ToGl(v);

    private void SetLight(RenderWorld world)
    {
        _lit.SetLight(world.Sun, world.Settings.Ambient, _eye);
        // Uniforms start at zero, and a fog range of 0 to 0 would paint everything farther than
        // 0.001 from the eye in the fog colour, so fog is switched off explicitly.
        _lit.SetFog(false, Color.Black, 0f, 0f);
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
        // Transparent meshes are still hidden by opaque ones in front but write no depth, so they
        // cannot cut holes in each other.
        Rlgl.DisableDepthMask();
        foreach (var renderer in _transparent)
        {
            DrawMesh(renderer, renderer.EffectiveColor);
        }

        Rlgl.DrawRenderBatchActive();
        // Clearing the depth buffer obeys this mask too, so the next view's clear needs it back
        // on.
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    private void DrawMesh(MeshRenderer renderer, Color color) =>
        _lit.Draw(_meshes.Get(renderer.Mesh), renderer.Transform.LocalToWorldMatrix, color, renderer.Unlit);

    private sealed class Picture(RenderTexture2D texture)
    {
        public RenderTexture2D Texture { get; } = texture;
    }
}
