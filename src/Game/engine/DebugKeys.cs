using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Input;

namespace engine;

/// <summary>
/// The debug keys, read only while debugging is on (--debug or the "Debug" preference): F3 toggles
/// "Show FPS", F4 steps through the quality levels, F8 wins the level at once, F9 adds ten of every part
/// but the last. With debugging off they do nothing.
/// </summary>
public sealed class DebugKeys : Component
{
    public const Key ShowFpsKey = Key.F3;
    public const Key QualityKey = Key.F4;
    public const Key SkipLevelKey = Key.F8;
    public const Key ExtraPartsKey = Key.F9;

    internal FPSDisplay? _fpsDisplay;

    protected override void OnUpdate()
    {
        var console = DebugConsole.Of(Engine);
        if (!console.enabled)
        {
            return;
        }

        var input = Engine.Input;
        if (input.WasKeyPressed(ShowFpsKey))
        {
            console.showFps = !console.showFps;
            Log.Info($"Debug: Show FPS {(console.showFps ? "on" : "off")}.");
        }

        if (input.WasKeyPressed(QualityKey) && _fpsDisplay is { qualityLevels: > 0 } display)
        {
            var next = (display.qualityLevel + 1) % display.qualityLevels;
            display.SetQuality(next);
            console.qualityLevel = next;
            Log.Info($"Debug: quality {display._quality[next].name}.");
        }

        if (input.WasKeyPressed(SkipLevelKey))
        {
            Log.Info("Debug: skipping the level.");
            Actions.SkipLevel();
        }

        if (input.WasKeyPressed(ExtraPartsKey))
        {
            Log.Info($"Debug: adding {Actions.ExtraParts} of every part but the last.");
            Actions.AddExtraParts();
        }
    }
}
