namespace Raftwright.SoundGen;

/// <summary>
/// A mono buffer that recipes add layers to: struck bodies, tones, voices, filtered noise and bubbles.
/// Times are in seconds from the start of the track; layers that run past the end are cut.
/// </summary>
internal sealed partial class Track
{
    public const int SampleRate = 32000;

    public Track(double seconds, ulong seed)
    {
        Samples = new double[(int)Math.Round(seconds * SampleRate)];
        Random = new NoiseSource(seed);
    }

    public double[] Samples { get; }

    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>The track's own noise, so that each clip is seeded on its own.</summary>
    public NoiseSource Random { get; }

    /// <summary>Decaying sine partials, as a knocked plank or a struck coin rings.</summary>
    public void Strike(double start, double amplitude, params Mode[] modes)
    {
        foreach (var mode in modes)
        {
            var longest = Math.Min(mode.Decay * 9, Seconds - start);
            Layer(start, longest, t => mode.Gain * amplitude * ExactMath.Exp(-t / mode.Decay) * ExactMath.Sin(ExactMath.Tau * mode.Frequency * t));
        }
    }

    /// <summary>
    /// A tone of gliding pitch made of harmonics (<paramref name="harmonics"/>[k] is the level of harmonic k + 1);
    /// harmonics above 12 kHz are left out so that nothing folds back.
    /// </summary>
    public void Tone(double start, double duration, Func<double, double> frequency, Func<double, double> envelope, double amplitude, params double[] harmonics)
    {
        var phase = 0.0;
        Layer(start, duration, t =>
        {
            var f = frequency(t);
            phase += ExactMath.Tau * f / SampleRate;
            var sum = 0.0;
            for (var k = 0; k < harmonics.Length && f * (k + 1) < 12000; k++)
            {
                sum += harmonics[k] * ExactMath.Sin(phase * (k + 1));
            }

            return amplitude * envelope(t) * sum;
        });
    }

    /// <summary>A brass-like tone whose upper harmonics open with <paramref name="brightness"/> (0 dull … 1 bright).</summary>
    public void Brass(double start, double duration, Func<double, double> frequency, Func<double, double> envelope, Func<double, double> brightness, double amplitude)
    {
        var phase = 0.0;
        Layer(start, duration, t =>
        {
            var f = frequency(t);
            phase += ExactMath.Tau * f / SampleRate;
            var open = 0.25 + (0.6 * Math.Clamp(brightness(t), 0, 1));
            var sum = 0.0;
            var level = 1.0;
            for (var k = 1; k <= 16 && f * k < 12000; k++)
            {
                sum += level / k * ExactMath.Sin(phase * k);
                level *= open;
            }

            return amplitude * envelope(t) * sum;
        });
    }

    /// <summary>Noise through a filter whose centre or corner follows <paramref name="cutoff"/>.</summary>
    public void Noise(double start, double duration, Func<double, double> envelope, double amplitude, FilterKind kind, Func<double, double> cutoff, double q)
    {
        var filter = new Biquad(kind, SampleRate, cutoff(0), q);
        var n = 0;
        Layer(start, duration, t =>
        {
            if ((n++ & 15) == 0)
            {
                filter.Tune(cutoff(t), q);
            }

            return amplitude * envelope(t) * filter.Process(Random.Next());
        });
    }

    /// <summary>An air bubble closing at the surface: a sine whose pitch climbs towards (1 + <paramref name="rise"/>) times its start as it fades.</summary>
    public void Bubble(double start, double frequency, double rise, double decay, double amplitude)
    {
        var phase = 0.0;
        Layer(start, Math.Min(decay * 6, Seconds - start), t =>
        {
            phase += ExactMath.Tau * frequency * (1 + (rise * t / (t + decay))) / SampleRate;
            var attack = Math.Min(1, t / 0.002);
            return amplitude * attack * ExactMath.Exp(-t / decay) * ExactMath.Sin(phase);
        });
    }

    /// <summary>
    /// Adds <paramref name="sample"/>(t) for t from 0 to <paramref name="duration"/>, starting at <paramref name="start"/>.
    /// The last few milliseconds are faded out, so that a layer cut off before it has died away does not click.
    /// </summary>
    public void Layer(double start, double duration, Func<double, double> sample)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(duration * SampleRate);
        var tail = Math.Min(count / 2, (int)(0.004 * SampleRate));
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var value = sample((double)i / SampleRate);
            var left = count - 1 - i;
            if (left < tail)
            {
                value *= Envelopes.Smooth((double)left / tail);
            }

            if (first + i >= 0)
            {
                Samples[first + i] += value;
            }
        }
    }
}
