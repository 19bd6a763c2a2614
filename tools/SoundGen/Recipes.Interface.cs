namespace Raftwright.SoundGen;

/// <summary>Soft sounds of buttons, tabs and placement.</summary>
internal static partial class Recipes
{
    /// <summary>A soft rubbery button: a short pop dropping in pitch.</summary>
    public static Track ButtonMembrane()
    {
        var track = new Track(0.15, 0);
        track.Tone(0, 0.14, Envelopes.Sweep(540, 250, 0.07), Envelopes.Hit(0.003, 0.03), 0.9, 1, 0.25);
        track.Noise(0, 0.01, Envelopes.Hit(0.0005, 0.002), 0.15, FilterKind.BandPass, _ => 2000, 1);
        return track;
    }

    /// <summary>A tab changing: a small, soft click.</summary>
    public static Track TabSwitch()
    {
        var track = new Track(0.08, 16);
        track.Noise(0, 0.01, Envelopes.Hit(0.0004, 0.0015), 0.8, FilterKind.BandPass, _ => 3200, 1.2);
        track.Tone(0, 0.06, _ => 1250, Envelopes.Hit(0.001, 0.012), 0.5, 1, 0.2);
        return track;
    }

    /// <summary>The camera swinging round: a soft whoosh that rises and settles.</summary>
    public static Track CameraTurn()
    {
        var track = new Track(0.4, 17);
        var centre = new Func<double, double>(t => t < 0.18 ? Envelopes.Sweep(400, 1900, 0.18)(t) : Envelopes.Sweep(1900, 700, 0.2)(t - 0.18));
        track.Noise(0, 0.4, Envelopes.Hump(0.16, 0.39), 1.0, FilterKind.BandPass, centre, 1.6);
        return track;
    }

    /// <summary>Placement not possible here: a low, dull double blip.</summary>
    public static Track PartError()
    {
        var track = new Track(0.22, 18);
        track.Tone(0, 0.08, _ => 196, Envelopes.Swell(0.004, 0.08, 0.03), 0.7, 1, 0, 0.33, 0, 0.2, 0, 0.14);
        track.Tone(0.11, 0.09, _ => 175, Envelopes.Swell(0.004, 0.09, 0.04), 0.7, 1, 0, 0.33, 0, 0.2, 0, 0.14);
        return track;
    }

    /// <summary>Placement fine here: a light, rising blip.</summary>
    public static Track PartOk()
    {
        var track = new Track(0.1, 19);
        track.Tone(0, 0.09, Envelopes.Sweep(1050, 1500, 0.04), Envelopes.Hit(0.002, 0.018), 0.8, 1, 0.15);
        return track;
    }
}
