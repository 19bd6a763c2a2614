namespace Raftwright.SoundGen;

/// <summary>Level curves over a layer's own time.</summary>
internal static class Envelopes
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Func<double, double> Hit(double attack, double decay) =>
        t => t < attack ? t / attack : ExactMath.Exp(-(t - attack) / decay);

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls to nothing over the last <paramref name="release"/> of <paramref name="length"/>.</summary>
    public static Func<double, double> Swell(double attack, double length, double release) =>
        t => Math.Clamp(Math.Min(t / attack, (length - t) / release), 0, 1);

    /// <summary>A smooth hump from 0 up to 1 at <paramref name="peak"/> and back to 0 at <paramref name="length"/>.</summary>
    public static Func<double, double> Hump(double peak, double length) =>
        t => t <= 0 || t >= length ? 0 : t < peak ? Smooth(t / peak) : Smooth((length - t) / (length - peak));

    public static double Smooth(double x) => x * x * (3 - (2 * x));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/>, eased.</summary>
    public static Func<double, double> Glide(double from, double to, double length) =>
        t => from + ((to - from) * Smooth(Math.Clamp(t / length, 0, 1)));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> along a geometric curve (for pitches and cut-offs).</summary>
    public static Func<double, double> Sweep(double from, double to, double length) =>
        t => from * ExactMath.Exp(ExactMath.Ln(to / from) * Math.Clamp(t / length, 0, 1));
}
