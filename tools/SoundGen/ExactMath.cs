namespace Raftwright.SoundGen;

/// <summary>
/// Sine, cosine and exponential from additions and multiplications only, so that every machine writes the same
/// bytes (the library functions may differ in their last bit between platforms, and one bit can flip a sample).
/// </summary>
internal static class ExactMath
{
    public const double Tau = 2 * Math.PI;
    private const double Ln2 = 0.6931471805599453;

    public static double Sin(double x)
    {
        // Reduce to [−π, π], then fold into [−π/2, π/2] where the series converges fast.
        x -= Math.Floor((x + Math.PI) / Tau) * Tau;
        if (x > Math.PI / 2)
        {
            x = Math.PI - x;
        }
        else if (x < -Math.PI / 2)
        {
            x = -Math.PI - x;
        }

        var x2 = x * x;
        var term = x;
        var sum = x;
        for (var n = 1; n <= 9; n++)
        {
            term *= -x2 / ((2 * n) * ((2 * n) + 1));
            sum += term;
        }

        return sum;
    }

    public static double Cos(double x) => Sin(x + (Math.PI / 2));

    public static double Exp(double x)
    {
        if (x < -700)
        {
            return 0;
        }

        var k = Math.Floor((x / Ln2) + 0.5);
        var r = x - (k * Ln2);
        var term = 1.0;
        var sum = 1.0;
        for (var n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)k);
    }

    public static double Ln(double x)
    {
        if (x <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(x), x, "Only positive numbers have a logarithm.");
        }

        var exponent = Math.ILogB(x);
        var m = Math.ScaleB(x, -exponent);
        var z = (m - 1) / (m + 1);
        var z2 = z * z;
        var term = z;
        var sum = 0.0;
        for (var n = 1; n <= 41; n += 2)
        {
            sum += term / n;
            term *= z2;
        }

        return (2 * sum) + (exponent * Ln2);
    }

    /// <summary>The frequency ratio of <paramref name="semitones"/> equal-tempered semitones.</summary>
    public static double Semitones(double semitones) => Exp(semitones / 12 * Ln2);

    /// <summary>Frequency in Hz of a MIDI note number (69 = A 440).</summary>
    public static double Note(double midi) => 440 * Semitones(midi - 69);
}
