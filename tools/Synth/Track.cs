namespace Tenform.Synth;

/// <summary>A mono buffer that voices are mixed into.</summary>
public sealed class Track(int length)
{
    private readonly double[] samples = new double[length];

    public int Length => samples.Length;

    /// <summary>
    /// Mixes <paramref name="voice"/>, called once per sample in order with the time since its start
    /// in seconds, into <paramref name="count"/> samples from <paramref name="start"/>. A voice must fit
    /// inside the track: nothing is ever cut off at the end.
    /// </summary>
    public void Add(int start, int count, Func<double, double> voice)
    {
        if (start < 0 || count < 0 || start + count > samples.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(count),
                $"a voice at samples {start}..{start + count} does not fit a track of {samples.Length}");
        }
        for (int i = 0; i < count; i++)
        {
            samples[start + i] += voice((double)i / Audio.SampleRate);
        }
    }

    /// <summary>Same as <see cref="Add(int, int, Func{double, double})"/> with times in seconds.</summary>
    public void Add(double startSeconds, double seconds, Func<double, double> voice) =>
        Add(Audio.Samples(startSeconds), Audio.Samples(seconds), voice);

    /// <summary>The mix scaled so that its largest magnitude is <paramref name="peak"/>.</summary>
    public float[] Normalised(double peak)
    {
        double max = samples.Max(Math.Abs);
        if (max == 0.0)
        {
            throw new InvalidOperationException("the track is silent");
        }
        double gain = peak / max;
        return samples.Select(s => (float)(s * gain)).ToArray();
    }
}
