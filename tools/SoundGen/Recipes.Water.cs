namespace Raftwright.SoundGen;

/// <summary>Splashes and gurgles.</summary>
internal static partial class Recipes
{
    /// <summary>A part dropping into the water: a plunk, a short wash of spray and a handful of bubbles.</summary>
    public static Track WaterSplash()
    {
        var track = new Track(0.6, 7);
        track.Bubble(0, 380, 0.8, 0.03, 0.9);
        track.Noise(0, 0.35, Envelopes.Hit(0.006, 0.07), 1.1, FilterKind.BandPass, Envelopes.Sweep(3000, 900, 0.25), 0.8);
        Bubbles(track, 0.03, 0.4, 11, 500, 1400, 0.5);
        return track;
    }

    /// <summary>Something big hitting the water: a deep thump, a long wash, many bubbles and falling drops.</summary>
    public static Track WaterSplash2()
    {
        var track = new Track(1.2, 23);
        track.Tone(0, 0.3, Envelopes.Sweep(95, 55, 0.25), Envelopes.Hit(0.005, 0.08), 1.0, 1);
        track.Noise(0, 0.9, Envelopes.Hit(0.012, 0.18), 1.2, FilterKind.LowPass, Envelopes.Sweep(6000, 700, 0.6), 0.7);
        track.Noise(0.05, 0.8, Envelopes.Hump(0.15, 0.75), 0.35, FilterKind.BandPass, _ => 1800, 0.9);
        Bubbles(track, 0.05, 0.9, 22, 300, 900, 0.45);
        Bubbles(track, 0.25, 0.85, 14, 1500, 3000, 0.18);
        return track;
    }

    /// <summary>A character gulping water: low gurgling bubbles under a muffled, wobbling "glub".</summary>
    public static Track CharChocked()
    {
        var track = new Track(0.9, 8);
        for (var i = 0; i < 10; i++)
        {
            var at = (i * 0.075) + track.Random.Range(0, 0.02);
            track.Bubble(at, track.Random.Range(190, 420), track.Random.Range(0.4, 0.9), track.Random.Range(0.025, 0.05), 0.8 * (1 - (0.05 * i)));
        }

        var wobble = new Func<double, double>(t => 0.5 + (0.5 * ExactMath.Sin(ExactMath.Tau * 11 * t)));
        var shape = Envelopes.Swell(0.04, 0.75, 0.25);
        track.Voice(0, 0.75, Envelopes.Sweep(240, 170, 0.75), Vowel.Oo, Vowel.Uh, t => shape(t) * wobble(t), 0.7);
        return track;
    }

    private static void Bubbles(Track track, double start, double span, int count, double low, double high, double amplitude)
    {
        for (var i = 0; i < count; i++)
        {
            var at = start + (span * i / count) + track.Random.Range(0, span / count);
            var level = amplitude * (1 - (0.6 * i / count)) * track.Random.Range(0.4, 1.0);
            track.Bubble(at, track.Random.Range(low, high), track.Random.Range(0.3, 0.9), track.Random.Range(0.012, 0.035), level);
        }
    }
}
