namespace Raftwright.SoundGen;

internal sealed partial class Track
{
    /// <summary>
    /// A sung or shouted vowel: the harmonics of <paramref name="pitch"/> shaped by the vowel's resonances, which
    /// glide from <paramref name="from"/> to <paramref name="to"/>; a little breath noise rides on the start.
    /// </summary>
    public void Voice(double start, double duration, Func<double, double> pitch, Vowel from, Vowel to, Func<double, double> envelope, double amplitude)
    {
        var phase = 0.0;
        var breath = new Biquad(FilterKind.BandPass, SampleRate, from.F2, 1.2);
        Layer(start, duration, t =>
        {
            var f0 = pitch(t);
            // A slow vibrato keeps the voice from sounding like an organ.
            phase += ExactMath.Tau * f0 * (1 + (0.012 * ExactMath.Sin(ExactMath.Tau * 5.5 * t))) / SampleRate;
            var mix = Envelopes.Smooth(Math.Clamp(t / duration, 0, 1));
            var vowel = Vowel.Between(from, to, mix);
            var sum = 0.0;
            for (var k = 1; k <= 40 && f0 * k < 6000; k++)
            {
                sum += vowel.Gain(f0 * k) / Math.Sqrt(k) * ExactMath.Sin(phase * k);
            }

            var air = 0.35 * ExactMath.Exp(-t / 0.04) * breath.Process(Random.Next());
            return amplitude * envelope(t) * ((0.35 * sum) + air);
        });
    }
}
