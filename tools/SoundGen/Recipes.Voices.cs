namespace Raftwright.SoundGen;

/// <summary>The characters' voices.</summary>
internal static partial class Recipes
{
    /// <summary>A character knocked: a short "oof" over a light thump.</summary>
    public static Track CharHit()
    {
        var track = new Track(0.35, 6);
        track.Tone(0, 0.1, Envelopes.Sweep(130, 80, 0.08), Envelopes.Hit(0.002, 0.03), 0.6, 1);
        track.Voice(0.01, 0.3, Envelopes.Sweep(340, 215, 0.25), Vowel.Oh, Vowel.Oo, Envelopes.Hump(0.04, 0.3), 1.0);
        return track;
    }

    /// <summary>A character thrown off the raft: a yelp rising then falling away.</summary>
    public static Track CharHit2()
    {
        var track = new Track(0.7, 20);
        var pitch = new Func<double, double>(t => t < 0.15 ? Envelopes.Sweep(400, 560, 0.15)(t) : Envelopes.Sweep(560, 240, 0.5)(t - 0.15));
        track.Voice(0, 0.68, pitch, Vowel.Ah, Vowel.Oh, Envelopes.Hump(0.08, 0.68), 1.0);
        return track;
    }

    /// <summary>A cheer: "woo-hoo!", the second call higher.</summary>
    public static Track Woohoo()
    {
        var track = new Track(1.0, 21);
        track.Voice(0, 0.38, Envelopes.Sweep(280, 440, 0.3), Vowel.Oo, Vowel.Oh, Envelopes.Hump(0.12, 0.38), 0.9);
        track.Noise(0.4, 0.06, Envelopes.Hump(0.03, 0.06), 0.2, FilterKind.BandPass, _ => 1400, 0.8);
        track.Voice(0.43, 0.55, t => t < 0.12 ? Envelopes.Sweep(470, 600, 0.12)(t) : Envelopes.Sweep(600, 500, 0.43)(t - 0.12), Vowel.Oo, Vowel.Oh, Envelopes.Hump(0.1, 0.55), 1.0);
        return track;
    }
}
