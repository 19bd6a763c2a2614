namespace Raftwright.SoundGen;

/// <summary>Knocks, cracks and landings of wood.</summary>
internal static partial class Recipes
{
    /// <summary>A plank knocking against rock: a short click, a hollow body ringing low, a dull thump.</summary>
    public static Track RaftHit()
    {
        var track = new Track(0.4, 4);
        Knock(track, 0, 1.0, 1.0);
        return track;
    }

    /// <summary>A plank splitting: a crackle of snaps over a heavy knock, then splinters rattling away.</summary>
    public static Track RaftHitDestroy()
    {
        var track = new Track(0.9, 5);
        Knock(track, 0, 1.1, 0.8);
        Crackle(track, 0.0, 0.16, 9, 1.4, 2600);
        Crackle(track, 0.12, 0.6, 16, 0.45, 3200);
        track.Noise(0.02, 0.5, Envelopes.Hit(0.01, 0.12), 0.35, FilterKind.BandPass, Envelopes.Sweep(900, 400, 0.4), 1.5);
        return track;
    }

    /// <summary>A branch or an old log snapping as the raft runs into it: one sharp crack, a hollow log, a few twigs.</summary>
    public static Track WoodObstacle()
    {
        var track = new Track(0.6, 3);
        track.Noise(0, 0.03, Envelopes.Hit(0.0005, 0.006), 2.2, FilterKind.HighPass, _ => 1800, 0.8);
        track.Strike(0.004, 0.7, new Mode(260, 0.09), new Mode(570, 0.06, 0.7), new Mode(1030, 0.04, 0.45), new Mode(1710, 0.025, 0.3));
        Crackle(track, 0.03, 0.3, 7, 0.6, 3800);
        return track;
    }

    /// <summary>A part dropping into its cell in the workshop: a soft, short wooden thunk.</summary>
    public static Track PartFall()
    {
        var track = new Track(0.22, 14);
        track.Noise(0, 0.012, Envelopes.Hit(0.0005, 0.003), 0.5, FilterKind.LowPass, _ => 3000, 0.7);
        track.Strike(0.001, 0.8, new Mode(210, 0.05), new Mode(470, 0.03, 0.6), new Mode(880, 0.018, 0.35));
        return track;
    }

    /// <summary>A character hopping onto the raft: a cushioned thump and a small bright "boop".</summary>
    public static Track CharFall()
    {
        var track = new Track(0.22, 15);
        track.Tone(0, 0.12, Envelopes.Sweep(150, 85, 0.1), Envelopes.Hit(0.004, 0.035), 0.9, 1);
        track.Noise(0, 0.06, Envelopes.Hit(0.003, 0.015), 0.4, FilterKind.LowPass, _ => 1500, 0.7);
        track.Tone(0.02, 0.12, Envelopes.Sweep(620, 860, 0.08), Envelopes.Hit(0.006, 0.03), 0.3, 1, 0.2);
        return track;
    }

    private static void Knock(Track track, double start, double amplitude, double pitch)
    {
        track.Noise(start, 0.02, Envelopes.Hit(0.0005, 0.004), 1.2 * amplitude, FilterKind.BandPass, _ => 2500 * pitch, 0.9);
        track.Strike(start + 0.001, amplitude,
            new Mode(175 * pitch, 0.11), new Mode(395 * pitch, 0.07, 0.7), new Mode(720 * pitch, 0.045, 0.5), new Mode(1270 * pitch, 0.025, 0.3));
        track.Tone(start, 0.25, Envelopes.Sweep(110 * pitch, 70 * pitch, 0.12), Envelopes.Hit(0.002, 0.06), 0.9 * amplitude, 1);
    }

    /// <summary><paramref name="count"/> snaps spread over a span, thinning out and getting quieter.</summary>
    private static void Crackle(Track track, double start, double span, int count, double amplitude, double brightness)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (i + track.Random.Range(0.1, 0.9)) / count;
            var at = start + (span * x * Math.Sqrt(x));
            var level = amplitude * (1 - (0.7 * i / count)) * track.Random.Range(0.5, 1.0);
            var centre = brightness * track.Random.Range(0.6, 1.4);
            track.Noise(at, 0.02, Envelopes.Hit(0.0003, track.Random.Range(0.002, 0.005)), level, FilterKind.BandPass, _ => centre, 1.4);
        }
    }
}
