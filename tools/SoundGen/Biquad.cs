/*
 * Filters a signal one sample at a time. Tune computes the coefficients from frequency and q, and
 * Process applies them to the current input and the two previous inputs and outputs, so samples
 * must arrive in order and each signal needs its own instance.
 */
namespace Raftwright.SoundGen;

/// <summary>A second-order filter (the audio cookbook's low-, high- and band-pass), retunable while it runs.</summary>
internal sealed class Biquad
{
    private readonly FilterKind _kind;
    private readonly int _sampleRate;
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Tune leaves this history alone, so a retuned filter carries on from where it was.
    /// </summary>
    private double _x1, _x2, _y1, _y2;

    public Biquad(FilterKind kind, int sampleRate, double frequency, double q)
    {
        _kind = kind;
        _sampleRate = sampleRate;
        Tune(frequency, q);
    }

    public void Tune(double frequency, double q)
    {
        // Keeps the frequency below half the sample rate: at 48000 Hz the highest is 23519.
        frequency = Math.Clamp(frequency, 10, (_sampleRate * 0.49) - 1);
        var w = ExactMath.Tau * frequency / _sampleRate;
        var cos = ExactMath.Cos(w);
        var alpha = ExactMath.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        switch (_kind)
        {
            case FilterKind.LowPass:
                _b0 = (1 - cos) / 2;
                _b1 = 1 - cos;
                _b2 = (1 - cos) / 2;
                break;
            case FilterKind.HighPass:
                _b0 = (1 + cos) / 2;
                _b1 = -(1 + cos);
                _b2 = (1 + cos) / 2;
                break;
            default:
                _b0 = alpha;
                _b1 = 0;
                _b2 = -alpha;
                break;
        }

        // Dividing by a0 here spares Process that division on each sample.
        _b0 /= a0;
        _b1 /= a0;
        _b2 /= a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
