using Raftwright.Runtime.Core;

namespace economy;

/// <summary>Paints the turning bag's pictures in the background, a step a frame, from the scene's first frame.</summary>
public sealed class BagTurnPainter : Component
{
    protected override void OnStart() => StartRoutine(EconomyIcons.PaintTurns(Engine));
}
