/*
 * Builds three clips, each by mixing timed layers into a new Track and returning it. The jingles
 * go through BrassNote and Wah, which supply the envelope and brightness curves for Track.Brass,
 * while the firework adds tones and filtered noise directly. Noise layers and random draws share
 * the track's seeded source, so reordering them changes the sound.
 */
namespace Raftwright.SoundGen;

/// <summary>The two jingles and the firework.</summary>
internal static partial class Recipes
{
    /// <summary>The win: a quick rising arpeggio of brass into a held major chord, with a cymbal.</summary>
    public static Track WinMusic()
    {
        var track = new Track(2.0, 9);
        double[] run = [67, 72, 76];
        for (var i = 0; i < run.Length; i++)
        {
            BrassNote(track, i * 0.12, 0.14, run[i], 0.8);
        }

        double[] chord = [72, 76, 79, 84];
        foreach (var note in chord)
        {
            // Layers add up: the chord's levels total 2.3, which BrassNote scales by 0.35 to about
            // 0.8.
            BrassNote(track, 0.36, 1.55, note, note == 84 ? 0.8 : 0.5);
        }

        track.Noise(0.36, 1.5, Envelopes.Hit(0.003, 0.35), 0.25, FilterKind.HighPass, _ => 6000, 0.7);
        return track;
    }

    /// <summary>The loss: four falling trombone notes, the last one drooping with a wobble.</summary>
    public static Track LoseMusic()
    {
        var track = new Track(2.3, 10);
        double[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
        {
            // The lambda reads the loop's i, which works because Brass samples it before
            // returning; run later, it would index past the array.
            Wah(track, i * 0.42, 0.38, _ => ExactMath.Note(notes[i]));
        }

        // The ramp sits inside the sine, so it bends the wobble's phase, not its depth: 18t²
        // cycles until 1/3 s, then 6t, both giving 2 where they meet.
        Wah(track, 1.26, 1.0, t => ExactMath.Note(64 - (0.6 * Envelopes.Smooth(Math.Clamp(t, 0, 1)))) * (1 + (0.02 * ExactMath.Sin(ExactMath.Tau * 6 * t * Math.Min(1, t * 3)))));
        return track;
    }

    /// <summary>A rocket whistling up, a bang, and crackling stars.</summary>
    public static Track FireWorks()
    {
        var track = new Track(1.6, 22);
        track.Tone(0, 0.45, t => Envelopes.Sweep(900, 2600, 0.45)(t) * (1 + (0.01 * ExactMath.Sin(ExactMath.Tau * 30 * t))), Envelopes.Swell(0.05, 0.45, 0.08), 0.18, 1);
        track.Noise(0, 0.45, Envelopes.Swell(0.1, 0.45, 0.05), 0.12, FilterKind.HighPass, _ => 4000, 0.7);
        track.Tone(0.48, 0.3, Envelopes.Sweep(120, 50, 0.2), Envelopes.Hit(0.002, 0.08), 1.0, 1);
        track.Noise(0.48, 0.6, Envelopes.Hit(0.002, 0.09), 1.2, FilterKind.LowPass, Envelopes.Sweep(5000, 500, 0.4), 0.7);
        for (var i = 0; i < 26; i++)
        {
            var at = 0.6 + (0.95 * i / 26) + track.Random.Range(0, 0.03);
            var level = 0.5 * (1 - (0.7 * i / 26)) * track.Random.Range(0.4, 1);
            // Drawn once per snap, outside the lambda, because Noise calls its cutoff repeatedly.
            var centre = track.Random.Range(2500, 6000);
            track.Noise(at, 0.015, Envelopes.Hit(0.0003, 0.003), level, FilterKind.BandPass, _ => centre, 1.2);
        }

        return track;
    }

    private static void BrassNote(Track track, double start, double length, double midi, double level)
    {
        var frequency = ExactMath.Note(midi);
        // Here the ramp scales vibrato depth, full after 0.25 s, so a 0.14 s note reaches only 56%
        // of it.
        track.Brass(start, length, t => frequency * (1 + (0.004 * ExactMath.Sin(ExactMath.Tau * 5 * t) * Math.Min(1, t * 4))),
            Envelopes.Swell(0.015, length, Math.Min(0.25, length * 0.4)), t => Math.Min(1, t / 0.05) * (1 - (0.3 * Math.Min(1, t / 1.5))), 0.35 * level);
    }

    /// <summary>A muted trombone note: the sound opens and closes like a mouth.</summary>
    private static void Wah(Track track, double start, double length, Func<double, double> frequency)
    {
        // The brightness hump scales with length: 0.133 s for a 0.38 s note, 0.35 s for the last.
        track.Brass(start, length, frequency, Envelopes.Swell(0.03, length, 0.12), Envelopes.Hump(length * 0.35, length), 0.5);
    }
}
