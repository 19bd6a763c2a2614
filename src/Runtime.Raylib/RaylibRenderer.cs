using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;
using Raylib_cs;
using Color = Raftwright.Runtime.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib;

/// <summary>
/// Draws an engine's frame with raylib. Our world is left-handed (+Z forward) and OpenGL's is
/// right-handed, so everything is mirrored along Z on the way in and front faces are the clockwise ones.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDraw3D, IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly LitProgram _lit = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<(Vector3 From, Vector3 To, float Width, Color Color)> _lines = new();
    private readonly List<(Rendering.Mesh Mesh, Matrix4x4 World, Color Color, bool Unlit)> _translucentDraws = new();
    private readonly Comparison<MeshRenderer> _backToFront;
    private readonly Comparison<(Rendering.Mesh Mesh, Matrix4x4 World, Color Color, bool Unlit)> _drawsBackToFront;
    private bool _inOpaquePass;
    private Vector3 _eye;
    private string? _screenshotPath;
    private ViewVolume _view;
    private bool _cull;
    private int _drawCalls;
    private long _coverShownAt;
    private bool _coverShown;

    public RaylibRenderer()
    {
        _backToFront = (a, b) => Vector3.DistanceSquared(b.Transform.Position, _eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, _eye));
        _drawsBackToFront = (a, b) => Vector3.DistanceSquared(b.World.Translation, _eye).CompareTo(Vector3.DistanceSquared(a.World.Translation, _eye));
    }

    /// <summary>Interface and GUI passes drawn after the 3D scene, in order.</summary>
    public List<Action<Engine>> OverlayPasses { get; } = new();

    /// <summary>Saves the next frame, as drawn, to a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public string? LastScreenshot { get; private set; }

    /// <summary>Meshes drawn in the last frame (each one draw call); those wholly out of view are not drawn.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// While a whole opaque cover (loading) hides the scene, frames run unpaced to get the work behind it done, and a
    /// covered frame is drawn no more often than this: the cover barely changes, and drawing and showing a whole
    /// window on software GL costs more than most of those frames' work.
    /// </summary>
    public static readonly TimeSpan CoveredFrameInterval = TimeSpan.FromSeconds(1.0 / 60.0);

    /// <summary>False when the last <see cref="Render"/> drew nothing (a covered frame between two shown ones).</summary>
    public bool LastFrameDrawn { get; private set; }

    public void Render(Engine engine)
    {
        var settings = engine.Rendering.Settings;
        if (SkipCoveredFrame(settings.SceneCovered))
        {
            // The window still hears of its input and of being closed.
            DrawCalls = 0;
            LastFrameDrawn = false;
            RL.PollInputEvents();
            return;
        }

        LastFrameDrawn = true;
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        var camera = engine.Rendering.MainCamera;
        _drawCalls = 0;
        RL.BeginDrawing();
        RL.ClearBackground(RaylibColors.From(settings.SkyHorizon));
        if (settings.SceneCovered)
        {
            // Nothing of the scene would show through the cover.
        }
        else if (camera is null)
        {
            RL.DrawRectangleGradientV(0, 0, width, height, RaylibColors.From(settings.SkyTop), RaylibColors.From(settings.SkyHorizon));
        }
        else
        {
            _view = ViewVolume.Of(camera, height > 0 ? width / (float)height : 1f);
            DrawSky(settings, width, height);
            Draw3D(engine, camera, settings);
        }

        DrawCalls = _drawCalls;
        _meshes.EndFrame();

        foreach (var pass in OverlayPasses)
        {
            pass(engine);
        }

        if (_screenshotPath is { } path)
        {
            // Whatever raylib still holds in its draw batch would be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            _screenshotPath = null;
            SaveScreen(path);
            LastScreenshot = path;
        }

        RL.EndDrawing();
    }

    private bool SkipCoveredFrame(bool covered)
    {
        if (!covered || _screenshotPath is not null)
        {
            _coverShown = false;
            return false;
        }

        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_coverShown && System.Diagnostics.Stopwatch.GetElapsedTime(_coverShownAt, now) < CoveredFrameInterval)
        {
            return true;
        }

        _coverShown = true;
        _coverShownAt = now;
        return false;
    }

    // raylib's own screen capture reads the window size, which goes stale after a fullscreen toggle and then
    // saves only a corner of the picture; the render size follows the framebuffer.
    private static unsafe void SaveScreen(string path)
    {
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        var image = new Raylib_cs.Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        RL.ExportImage(image, path);
        RL.UnloadImage(image);
    }

    public void Mesh(Rendering.Mesh mesh, Matrix4x4 world, Color color, bool unlit = false)
    {
        // Translucent extras wait for the blended pass so they neither hide what is behind them nor write depth.
        if (_inOpaquePass && color.A < 0.999f)
        {
            if (color.A > 0.001f)
            {
                _translucentDraws.Add((mesh, world, color, unlit));
            }

            return;
        }

        DrawMesh(mesh, world, color, unlit);
    }

    public void Line(Vector3 from, Vector3 to, float width, Color color) => _lines.Add((from, to, width, color));

    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
    }

    private static Vector3 ToGl(Vector3 v) => LitProgram.ToGl(v);

    private void Draw3D(Engine engine, Rendering.Camera camera, RenderSettings settings)
    {
        var t = camera.Transform;
        _eye = t.Position;
        var view = new Camera3D(ToGl(_eye), ToGl(_eye + t.Forward), ToGl(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);
        Rlgl.SetCullFace(0);
        _cull = true;

        _lit.SetLight(engine.Rendering.Sun, settings.Ambient, _eye);
        _lit.SetFog(settings.FogEnabled, settings.FogColor, settings.FogStart, settings.FogEnd);
        SetSurfaceTime(engine);

        _transparent.Clear();
        foreach (var renderer in engine.Rendering.MeshRenderers)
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

            DrawMesh(renderer.Mesh, renderer.Transform.LocalToWorldMatrix, color, renderer.Unlit, renderer.Surface);
        }

        _inOpaquePass = true;
        foreach (var extra in engine.Rendering.Extras)
        {
            extra.Draw(this);
        }

        _inOpaquePass = false;
        if (_transparent.Count > 0 || _translucentDraws.Count > 0)
        {
            _transparent.Sort(_backToFront);
            _translucentDraws.Sort(_drawsBackToFront);
            Rlgl.DisableDepthMask();
            foreach (var renderer in _transparent)
            {
                DrawMesh(renderer.Mesh, renderer.Transform.LocalToWorldMatrix, renderer.EffectiveColor, renderer.Unlit, renderer.Surface);
            }

            foreach (var (mesh, world, color, unlit) in _translucentDraws)
            {
                DrawMesh(mesh, world, color, unlit);
            }

            _translucentDraws.Clear();
            Rlgl.EnableDepthMask();
        }

        _cull = false;
        DrawLines();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        RL.EndMode3D();
    }

    /// <summary>
    /// The sky gradient runs from the top of the screen to its bottom, but only the part above the horizon is drawn:
    /// below it the scene covers the screen, and on software GL every pixel filled twice costs.
    /// </summary>
    private void DrawSky(RenderSettings settings, int width, int height)
    {
        var horizon = Math.Min(_view.HorizonRow(), 1f);
        var rows = (int)MathF.Ceiling(horizon * height);
        if (rows <= 0)
        {
            return;
        }

        var bottom = Color.Lerp(settings.SkyTop, settings.SkyHorizon, rows / (float)height);
        RL.DrawRectangleGradientV(0, 0, width, rows, RaylibColors.From(settings.SkyTop), RaylibColors.From(bottom));
    }

    private void DrawMesh(Rendering.Mesh mesh, Matrix4x4 world, Color color, bool unlit, SurfaceKind surface = SurfaceKind.Solid)
    {
        if (_cull)
        {
            var (centre, radius) = ViewVolume.SphereOf(mesh.Bounds, world);
            if (!_view.MayShow(centre, radius))
            {
                return;
            }
        }

        _drawCalls++;
        _lit.Draw(_meshes.Get(mesh), world, color, unlit, surface);
    }

    private void DrawLines()
    {
        if (_lines.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var (from, to, width, color) in _lines)
        {
            RL.DrawCylinderEx(ToGl(from), ToGl(to), width / 2f, width / 2f, 5, RaylibColors.From(color));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _lines.Clear();
    }

    /// <summary>
    /// Surfaces move on the real clock, so the river flows on a paused menu too. The clock is wrapped so that the
    /// shader's sines keep their precision; the patterns jump once every quarter of an hour.
    /// </summary>
    private void SetSurfaceTime(Engine engine) => _lit.SetTime(engine.Clock.UnscaledTime % 900f);
}
