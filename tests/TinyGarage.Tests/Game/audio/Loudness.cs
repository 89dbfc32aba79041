namespace TinyGarage.Tests.Game.Audio;

/// <summary>
/// How loud samples sound, the way broadcast meters measure it: the signal is weighted as the
/// ear hears (a lift above about 1.5 kHz, a cut of the deep bass), its power taken over 400 ms
/// windows every 100 ms and given in LUFS. Momentary loudness is the loudest window.
/// </summary>
internal static class Loudness
{
    private const double Silence = -120;

    public static double Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(MathF.Abs);

    public static double PeakDb(float[] samples) => ToDb(Peak(samples));

    /// <summary>The loudest 400 ms of the samples (shorter sounds are measured within 400 ms of silence).</summary>
    public static double Momentary(float[] samples, int rate)
    {
        var weighted = Weighted(samples, rate);
        var window = (int)(0.4 * rate);
        var hop = (int)(0.1 * rate);
        if (weighted.Length < window) Array.Resize(ref weighted, window);
        var best = 0.0;
        for (var start = 0; start + window <= weighted.Length; start += hop)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++) sum += weighted[i] * weighted[i];
            best = Math.Max(best, sum / window);
        }
        return ToLufs(best);
    }

    /// <summary>The mean loudness over the whole of the samples: for sounds that run on.</summary>
    public static double Integrated(float[] samples, int rate)
    {
        var weighted = Weighted(samples, rate);
        return ToLufs(weighted.Length == 0 ? 0 : weighted.Sum(x => x * x) / weighted.Length);
    }

    private static double ToLufs(double meanSquare) => meanSquare <= 0 ? Silence : -0.691 + 10 * Math.Log10(meanSquare);

    public static double ToDb(double amplitude) => amplitude <= 0 ? Silence : 20 * Math.Log10(amplitude);

    /// <summary>The ear's weighting: a high shelf of +4 dB from 1.68 kHz, then a high-pass at 38 Hz.</summary>
    private static double[] Weighted(float[] samples, int rate)
    {
        var shelf = Biquad.HighShelf(rate, 1681.97, 3.99984, 0.7071752);
        var pass = Biquad.HighPass(rate, 38.13547, 0.5003270);
        var output = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) output[i] = pass.Next(shelf.Next(samples[i]));
        return output;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }

        public static Biquad HighShelf(int rate, double frequency, double gainDb, double q)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w = 2 * Math.PI * frequency / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var c = Math.Cos(w);
            var sa = 2 * Math.Sqrt(a) * alpha;
            var a0 = (a + 1) - (a - 1) * c + sa;
            return new Biquad(
                a * ((a + 1) + (a - 1) * c + sa) / a0,
                -2 * a * ((a - 1) + (a + 1) * c) / a0,
                a * ((a + 1) + (a - 1) * c - sa) / a0,
                2 * ((a - 1) - (a + 1) * c) / a0,
                ((a + 1) - (a - 1) * c - sa) / a0);
        }

        public static Biquad HighPass(int rate, double frequency, double q)
        {
            var w = 2 * Math.PI * frequency / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var c = Math.Cos(w);
            var a0 = 1 + alpha;
            return new Biquad((1 + c) / 2 / a0, -(1 + c) / a0, (1 + c) / 2 / a0, -2 * c / a0, (1 - alpha) / a0);
        }
    }
}
