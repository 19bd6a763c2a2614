namespace Raftwright.SoundGen;

/// <summary>Turns a finished track into 16-bit samples: no rumble, no click at either end (or a seamless loop), a set peak.</summary>
internal static class Mastering
{
    /// <summary>How much longer than the loop a loop's track is rendered: that tail is faded into the head.</summary>
    public const double LoopOverlap = 0.5;

    private const double FadeIn = 0.0015;
    private const double FadeOut = 0.015;

    public static short[] Finish(Track track, double peak, bool loop)
    {
        var samples = (double[])track.Samples.Clone();
        var rumble = new Biquad(FilterKind.HighPass, Track.SampleRate, 30, 0.707);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = rumble.Process(samples[i]);
        }

        samples = loop ? CloseLoop(samples) : FadeEnds(samples);
        var highest = 0.0;
        foreach (var s in samples)
        {
            highest = Math.Max(highest, Math.Abs(s));
        }

        if (highest == 0)
        {
            throw new InvalidOperationException("A clip came out silent.");
        }

        var gain = peak / highest;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * gain * 32767), -32767, 32767);
        }

        return pcm;
    }

    private static double[] FadeEnds(double[] samples)
    {
        var inCount = (int)(FadeIn * Track.SampleRate);
        var outCount = (int)(FadeOut * Track.SampleRate);
        for (var i = 0; i < inCount && i < samples.Length; i++)
        {
            samples[i] *= Envelopes.Smooth((double)i / inCount);
        }

        for (var i = 0; i < outCount && i < samples.Length; i++)
        {
            samples[samples.Length - 1 - i] *= Envelopes.Smooth((double)i / outCount);
        }

        samples[^1] = 0;
        return samples;
    }

    /// <summary>Mixes the overlap after the loop's end into its start with an equal-power fade, so the end runs on into the start.</summary>
    private static double[] CloseLoop(double[] samples)
    {
        var overlap = (int)(LoopOverlap * Track.SampleRate);
        var length = samples.Length - overlap;
        var looped = new double[length];
        Array.Copy(samples, looped, length);
        for (var i = 0; i < overlap; i++)
        {
            var x = (double)i / overlap * Math.PI / 2;
            looped[i] = (samples[i] * ExactMath.Sin(x)) + (samples[length + i] * ExactMath.Cos(x));
        }

        return looped;
    }
}
