namespace Tenform.Synth;

/// <summary>Sample rate shared by every generated clip.</summary>
public static class Audio
{
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}

/// <summary>Seeded white noise (xorshift32), so every run writes the same bytes.</summary>
public sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    private uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public double Sample() => Next() / 2147483648.0 - 1.0;

    /// <summary>Uniform in [lo, hi).</summary>
    public double Range(double lo, double hi) => lo + (hi - lo) * (Next() / 4294967296.0);
}

/// <summary>A phase accumulator with band-limited (PolyBLEP) saw and pulse waves.</summary>
public sealed class Oscillator
{
    private double phase;

    public double Sine(double hz)
    {
        double value = Math.Sin(2.0 * Math.PI * phase);
        Advance(hz);
        return value;
    }

    public double Triangle(double hz)
    {
        double value = 1.0 - 4.0 * Math.Abs(phase - 0.5);
        Advance(hz);
        return value;
    }

    public double Saw(double hz)
    {
        double dt = hz / Audio.SampleRate;
        double value = 2.0 * phase - 1.0 - PolyBlep(phase, dt);
        Advance(hz);
        return value;
    }

    /// <summary>A pulse wave high for <paramref name="duty"/> of each period.</summary>
    public double Pulse(double hz, double duty)
    {
        double dt = hz / Audio.SampleRate;
        double value = phase < duty ? 1.0 : -1.0;
        value += PolyBlep(phase, dt);
        value -= PolyBlep((phase - duty + 1.0) % 1.0, dt);
        Advance(hz);
        return value - (2.0 * duty - 1.0); // remove the DC a narrow pulse carries
    }

    private void Advance(double hz)
    {
        phase += hz / Audio.SampleRate;
        phase -= Math.Floor(phase);
    }

    // Smooths the jump of a discontinuity at phase 0 over one sample either side.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}

/// <summary>A state-variable filter (trapezoidal form): stable while its cutoff moves every sample.</summary>
public sealed class Filter
{
    private double ic1;
    private double ic2;

    public double LowPass(double input, double cutoffHz, double q = 0.707) => Process(input, cutoffHz, q).Low;

    public double BandPass(double input, double cutoffHz, double q) => Process(input, cutoffHz, q).Band;

    public double HighPass(double input, double cutoffHz, double q = 0.707) => Process(input, cutoffHz, q).High;

    private (double Low, double Band, double High) Process(double input, double cutoffHz, double q)
    {
        double g = Math.Tan(Math.PI * Math.Min(cutoffHz, Audio.SampleRate * 0.45) / Audio.SampleRate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        return (v2, v1, input - k * v1 - v2);
    }
}

/// <summary>Envelope shapes over a note's own time; each is 0 at the start and at the end.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack to 1, decay to <paramref name="sustain"/>, hold, then release so that the level is 0
    /// exactly at <paramref name="length"/>. Times in seconds.
    /// </summary>
    public static double Adsr(double t, double length, double attack, double decay, double sustain, double release)
    {
        if (t <= 0.0 || t >= length)
        {
            return 0.0;
        }
        double level = t < attack ? t / attack
            : t < attack + decay ? 1.0 - (1.0 - sustain) * (t - attack) / decay
            : sustain;
        double releaseStart = length - release;
        if (t > releaseStart)
        {
            level *= (length - t) / release;
        }
        return level;
    }

    /// <summary>A short linear attack into an exponential decay with time constant <paramref name="tau"/>,
    /// faded to 0 over the last <paramref name="fade"/> seconds before <paramref name="length"/>.</summary>
    public static double Percussive(double t, double length, double attack, double tau, double fade = 0.005)
    {
        if (t <= 0.0 || t >= length)
        {
            return 0.0;
        }
        double level = t < attack ? t / attack : Math.Exp(-(t - attack) / tau);
        if (t > length - fade)
        {
            level *= (length - t) / fade;
        }
        return level;
    }
}
