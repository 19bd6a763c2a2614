using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>
/// Repaints a wooden model in a finish. Each piece's natural colour is matched to the nearest of the natural
/// wood tones (light, mid, dark wood and rope); a piece close enough to one takes that tone of the finish,
/// keeping its small difference from the natural tone (so a slightly darker log stays slightly darker).
/// Pieces of other colours (metal, sails, paint) are left alone.
/// </summary>
public static class RaftFinishPainter
{
    /// <summary>No tone matched: the piece keeps its colour.</summary>
    public const int Untouched = -1;

    // A shade of a natural tone (the side logs of a driftwood tile are a quarter of the way to dark wood) still
    // counts as that tone; red paint, metal and sailcloth are much further from every tone.
    private const float MatchDistance = 0.13f;

    private static readonly Color[] NaturalTones = { ModelPalette.WoodLight, ModelPalette.Wood, ModelPalette.WoodDark, ModelPalette.Rope };

    /// <summary>The natural tone <paramref name="natural"/> belongs to, or <see cref="Untouched"/>.</summary>
    public static int ToneOf(Color natural)
    {
        var best = Untouched;
        var bestDistance = MatchDistance;
        for (var i = 0; i < NaturalTones.Length; i++)
        {
            var distance = Distance(natural, NaturalTones[i]);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The colour a piece of natural colour <paramref name="natural"/> takes in <paramref name="finish"/> (none: natural).</summary>
    public static Color Paint(Color natural, RaftFinish? finish)
    {
        var tone = ToneOf(natural);
        if (finish is null || tone == Untouched)
        {
            return natural;
        }

        var from = NaturalTones[tone];
        var to = finish.tones[tone];
        return new Color(
            Math.Clamp(to.R + natural.R - from.R, 0f, 1f),
            Math.Clamp(to.G + natural.G - from.G, 0f, 1f),
            Math.Clamp(to.B + natural.B - from.B, 0f, 1f),
            natural.A);
    }

    /// <summary>Repaints every piece under <paramref name="model"/> once, from the colours it has now (a model just built).</summary>
    public static void PaintModel(SceneObject model, RaftFinish? finish)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Color = Paint(renderer.Color, finish);
        }
    }

    private static float Distance(Color a, Color b)
    {
        var r = a.R - b.R;
        var g = a.G - b.G;
        var bl = a.B - b.B;
        return MathF.Sqrt((r * r) + (g * g) + (bl * bl));
    }
}
