namespace Raftwright.SoundGen;

/// <summary>The two loops. Each track is the loop plus the overlap that mastering folds back into its start.</summary>
internal static partial class Recipes
{
    public const double LoopSeconds = 4.0;

    /// <summary>The river: a gentle, slowly swelling rush of water with a little babble.</summary>
    public static Track RiverLoop()
    {
        var length = LoopSeconds + Mastering.LoopOverlap;
        var track = new Track(length, 24);
        var swell = new Func<double, double>(t => 0.8 + (0.2 * ExactMath.Sin(ExactMath.Tau * 0.5 * t)));
        track.Noise(0, length, swell, 1.0, FilterKind.LowPass, _ => 450, 0.6);
        track.Noise(0, length, t => 0.75 + (0.25 * ExactMath.Sin((ExactMath.Tau * 0.75 * t) + 1)), 0.3, FilterKind.BandPass, t => 800 + (200 * ExactMath.Sin(ExactMath.Tau * 0.25 * t)), 0.7);
        track.Noise(0, length, _ => 1, 0.015, FilterKind.HighPass, _ => 3500, 0.7);
        Bubbles(track, 0, LoopSeconds, 24, 350, 950, 0.08);
        return track;
    }

    /// <summary>
    /// The workshop: a quiet room and water lapping at the slip in uneven waves. Nothing in it stands out, so that
    /// the loop's repeat is not heard.
    /// </summary>
    public static Track WorkshopLoop()
    {
        var length = LoopSeconds + Mastering.LoopOverlap;
        var track = new Track(length, 25);
        track.Noise(0, length, _ => 1, 0.5, FilterKind.LowPass, _ => 300, 0.6);
        double[] laps = [0.0, 0.9, 1.6, 2.7, 3.3];
        foreach (var at in laps)
        {
            var span = track.Random.Range(0.9, 1.5);
            var level = track.Random.Range(0.35, 0.6);
            track.Noise(at, span, Envelopes.Hump(span * 0.35, span), level, FilterKind.LowPass, Envelopes.Sweep(900, 500, span), 0.8);
        }

        return track;
    }
}
