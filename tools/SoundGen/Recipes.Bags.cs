namespace Raftwright.SoundGen;

/// <summary>The loot bag: picked up, rolled and opened.</summary>
internal static partial class Recipes
{
    /// <summary>A bag of coins caught: a soft cloth thump and a jingle of coins settling.</summary>
    public static Track BagCollect()
    {
        var track = new Track(0.6, 1);
        track.Noise(0, 0.06, Envelopes.Hit(0.004, 0.015), 0.5, FilterKind.LowPass, _ => 900, 0.7);
        double[] times = [0.0, 0.035, 0.07, 0.115, 0.16, 0.22, 0.29];
        for (var i = 0; i < times.Length; i++)
        {
            Coin(track, times[i] + track.Random.Range(0, 0.01), track.Random.Range(2300, 3900), 1 - (0.1 * i));
        }

        return track;
    }

    /// <summary>A bag bursting open: a puff of air and cloth.</summary>
    public static Track BagPuff()
    {
        var track = new Track(0.4, 2);
        track.Noise(0, 0.35, Envelopes.Hit(0.012, 0.07), 1.0, FilterKind.LowPass, Envelopes.Sweep(3500, 350, 0.25), 0.9);
        track.Tone(0, 0.15, Envelopes.Sweep(160, 90, 0.12), Envelopes.Hit(0.01, 0.04), 0.6, 1);
        return track;
    }

    /// <summary>The bag shaking as the roll begins: a low rattle and a low blip.</summary>
    public static Track BagRollStart() => Roll(11, 523, 0);

    /// <summary>The roll halfway: faster, a step higher.</summary>
    public static Track BagRollMid() => Roll(12, 659, 0.4);

    /// <summary>The roll about to open: highest, with a shimmer.</summary>
    public static Track BagRollEnd() => Roll(13, 784, 1);

    private static Track Roll(ulong seed, double pitch, double shimmer)
    {
        var track = new Track(0.3, seed);
        var clicks = 3 + (int)Math.Round(shimmer * 2);
        for (var i = 0; i < clicks; i++)
        {
            var at = (i * 0.2 / clicks) + track.Random.Range(0, 0.01);
            var centre = track.Random.Range(1200, 2600);
            track.Noise(at, 0.02, Envelopes.Hit(0.0005, 0.004), 0.7, FilterKind.BandPass, _ => centre, 1.5);
        }

        track.Tone(0, 0.28, Envelopes.Sweep(pitch, pitch * 1.06, 0.2), Envelopes.Hit(0.006, 0.07), 0.5, 1, 0.3, 0.1);
        if (shimmer > 0)
        {
            Coin(track, 0.08, pitch * 4, 0.4 * shimmer);
        }

        return track;
    }

    /// <summary>A struck coin: a few inharmonic partials ringing briefly.</summary>
    private static void Coin(Track track, double at, double pitch, double level)
    {
        track.Strike(at, 0.35 * level,
            new Mode(pitch, 0.12), new Mode(pitch * 1.47, 0.09, 0.7), new Mode(pitch * 2.09, 0.06, 0.5), new Mode(pitch * 2.76, 0.04, 0.35));
    }
}
