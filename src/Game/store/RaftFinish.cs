using System.Text.Json.Serialization;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>
/// A finish for the raft's wooden floor tiles and pillars: the colours its light, middle and dark wood and
/// its rope lashings take instead of the natural ones. Metal, sails and paint keep their colours.
/// </summary>
public sealed class RaftFinish
{
    public string light = "#D3A16A";
    public string mid = "#B9824A";
    public string dark = "#8A5A2B";
    public string rope = "#D8C08A";

    private Color[]? _tones;

    /// <summary>The four tones in the order of <see cref="RaftFinishPainter"/>'s keys: light, mid, dark, rope.</summary>
    [JsonIgnore]
    public IReadOnlyList<Color> tones => _tones ??= new[]
    {
        LookColors.Parse(light, ModelPalette.WoodLight),
        LookColors.Parse(mid, ModelPalette.Wood),
        LookColors.Parse(dark, ModelPalette.WoodDark),
        LookColors.Parse(rope, ModelPalette.Rope),
    };

    public IEnumerable<string> Check() =>
        LookColors.Check("raftFinish.light", light, true)
            .Concat(LookColors.Check("raftFinish.mid", mid, true))
            .Concat(LookColors.Check("raftFinish.dark", dark, true))
            .Concat(LookColors.Check("raftFinish.rope", rope, true));
}
