using System.Numerics;

public sealed partial class GameCore
{
    /// <summary>The smart stick for this frame: the river at the raft and the raft's edges across it.</summary>
    private float SmartInput(SmartSteering smart)
    {
        var sample = _splineSample;
        var right = sample.Right;
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        if (PlayerData.buildController is { } builder)
        {
            foreach (var part in builder.parts)
            {
                if (part && part.withPlayer)
                {
                    var offset = Vector3.Dot(part.Transform.Position - sample.Position, right);
                    low = MathF.Min(low, offset - 0.5f);
                    high = MathF.Max(high, offset + 0.5f);
                }
            }
        }

        if (low > high)
        {
            return 0f;
        }

        // Down the slope of the water, so that the looks skim the surface of rapids and drops instead of passing over their rocks.
        var forward = sample.Forward.LengthSquared() > 1e-6f ? Vector3.Normalize(sample.Forward) : Vector3.UnitZ;
        var river = new RiverView(sample.Position, forward, Vector3.Normalize(new Vector3(right.X, 0f, right.Z)), sample.Size * 0.5f);
        return smart.Input(river, low, high, Time.DeltaTime);
    }
}
