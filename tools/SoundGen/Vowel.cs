namespace Raftwright.SoundGen;

/// <summary>The first three resonances (formants) of a vowel, in Hz.</summary>
internal readonly record struct Vowel(double F1, double F2, double F3)
{
    public static readonly Vowel Oo = new(320, 800, 2300);
    public static readonly Vowel Oh = new(520, 900, 2400);
    public static readonly Vowel Ah = new(760, 1200, 2500);
    public static readonly Vowel Uh = new(620, 1200, 2400);

    public static Vowel Between(Vowel a, Vowel b, double mix) =>
        new(a.F1 + ((b.F1 - a.F1) * mix), a.F2 + ((b.F2 - a.F2) * mix), a.F3 + ((b.F3 - a.F3) * mix));

    /// <summary>How strongly a harmonic at <paramref name="frequency"/> sounds through this vowel.</summary>
    public double Gain(double frequency) =>
        Peak(frequency, F1, 90, 1.0) + Peak(frequency, F2, 120, 0.55) + Peak(frequency, F3, 180, 0.25);

    private static double Peak(double frequency, double centre, double width, double level)
    {
        var x = (frequency - centre) / width;
        return level / (1 + (x * x));
    }
}
