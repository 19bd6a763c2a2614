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

    /// <summary>The workshop: a quiet room, water lapping at the slip, far-off hammering and a bird now and then.</summary>
    public static Track WorkshopLoop()
    {
        var length = LoopSeconds + Mastering.LoopOverlap;
        var track = new Track(length, 25);
        track.Noise(0, length, _ => 1, 0.5, FilterKind.LowPass, _ => 300, 0.6);
        track.Noise(0, length, t => 0.5 + (0.5 * ExactMath.Sin(ExactMath.Tau * 0.75 * t)), 0.6, FilterKind.LowPass, _ => 700, 0.8);
        Knock(track, 1.1, 0.12, 1.4);
        Knock(track, 1.45, 0.1, 1.4);
        Knock(track, 3.0, 0.12, 1.3);
        track.Tone(0.6, 0.07, Envelopes.Sweep(2800, 3700, 0.06), Envelopes.Hump(0.02, 0.07), 0.05, 1);
        track.Tone(0.72, 0.07, Envelopes.Sweep(3000, 3900, 0.06), Envelopes.Hump(0.02, 0.07), 0.04, 1);
        track.Tone(2.4, 0.09, Envelopes.Sweep(3300, 2600, 0.08), Envelopes.Hump(0.03, 0.09), 0.05, 1);
        return track;
    }
}
