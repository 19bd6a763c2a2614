using System.Globalization;
using System.Runtime.CompilerServices;
using core.level;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace engine;

/// <summary>
/// The frame-rate counter (frames of the last whole second of unscaled time), drawn as "{0} fps" on the top
/// line while the debug console's "Show FPS" switch is on: blue above 50, green above 40, yellow above 30,
/// red otherwise. <see cref="SetQuality"/> switches between the quality levels.
/// </summary>
public sealed class FPSDisplay : Component
{
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>Debug labels draw over the game's own immediate-mode controls but under the ad windows.</summary>
    private const int GUIOrder = 900;

    private const int CachedTexts = 1000;
    private static readonly string?[] Texts = new string?[CachedTexts];

    // Each effect's own particle cap, remembered the first time a quality level scales it.
    private static readonly ConditionalWeakTable<ParticleEffect, StrongBox<int>> AuthoredMaxParticles = new();

    internal QualityLevel[] _quality = QualityLevel.Defaults();
    internal float _accumulated;

    /// <summary>Frames counted in the current second.</summary>
    public int fps;

    /// <summary>Frames of the last whole second.</summary>
    public int aveFPS;

    private Action<ImmediateGui>? _pass;
    private GUIDisplay? _display;
    private readonly List<DistanceOcclusion> _occlusions = new();
    private readonly List<ParticleEffect> _effects = new();

    /// <summary>The quality level applied last, or -1 while the authored look stands.</summary>
    public int qualityLevel { get; private set; } = -1;

    public int qualityLevels => _quality.Length;

    public static Color FpsColor(int fps) => fps > 50 ? GUIDisplay.Blue : fps > 40 ? Green : fps > 30 ? Yellow : Red;

    public static string FpsText(int fps) =>
        fps is >= 0 and < CachedTexts
            ? Texts[fps] ??= string.Format(CultureInfo.InvariantCulture, "{0} fps", fps)
            : string.Format(CultureInfo.InvariantCulture, "{0} fps", fps);

    protected override void OnEnabled()
    {
        _display ??= new GUIDisplay(Engine);
        _pass ??= OnGUI;
        InterfaceSystem.Of(Engine).Gui.Register(_pass, GUIOrder);
    }

    protected override void OnDisabled()
    {
        if (_pass is not null)
        {
            InterfaceSystem.Of(Engine).Gui.Unregister(_pass);
        }
    }

    protected override void OnStart()
    {
        var console = DebugConsole.Of(Engine);
        if (console.qualityLevel >= 0)
        {
            SetQuality(console.qualityLevel);
        }
    }

    protected override void OnUpdate()
    {
        if (_accumulated < 1f)
        {
            _accumulated += Time.UnscaledDeltaTime;
            fps++;
        }
        else
        {
            aveFPS = fps;
            fps = 0;
            _accumulated = 0f;
        }
    }

    /// <summary>Applies quality level <paramref name="level"/> (held to the levels there are) to the scene.</summary>
    public void SetQuality(int level)
    {
        if (_quality.Length == 0)
        {
            return;
        }

        level = Math.Clamp(level, 0, _quality.Length - 1);
        qualityLevel = level;
        var quality = _quality[level];
        var settings = Engine.Rendering.Settings;
        settings.FogStart = quality.fogStart;
        settings.FogEnd = quality.fogEnd;
        foreach (var camera in Engine.Rendering.Cameras)
        {
            camera.FarClip = quality.farClip;
        }

        foreach (var root in Engine.RootObjects)
        {
            _occlusions.Clear();
            root.GetComponentsInChildren(_occlusions, includeInactive: true);
            foreach (var occlusion in _occlusions)
            {
                occlusion._enableDistance = quality.propShowDistance;
                occlusion._disableDistance = quality.propHideDistance;
            }

            _effects.Clear();
            root.GetComponentsInChildren(_effects, includeInactive: true);
            foreach (var effect in _effects)
            {
                var authored = AuthoredMaxParticles.GetValue(effect, static e => new StrongBox<int>(e.MaxParticles)).Value;
                effect.MaxParticles = Math.Max(1, (int)MathF.Ceiling(authored * quality.particleShare));
            }
        }

        _occlusions.Clear();
        _effects.Clear();
    }

    private void OnGUI(ImmediateGui gui)
    {
        if (DebugConsole.Of(Engine).showFps)
        {
            _display!.MakeLabel(FpsText(aveFPS), 0, FpsColor(aveFPS));
        }
    }
}
