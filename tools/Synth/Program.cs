/*
 * Renders each clip in turn, scales it to its target peak and writes it as a WAV file under the
 * given content directory. An exception stops the run but leaves the files already written.
 */
using Tenform.Synth;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/Synth -c Release -- CONTENT_DIR");
    return 2;
}
string content = args[0];

// Target peaks set the clips' loudness relative to each other; none goes above 0.9.
(string Path, double Peak, Func<Track> Make)[] clips =
[
    ("AudioClip/Step1.wav", 0.6, Effects.Step),
    ("AudioClip/HumanClimb.wav", 0.7, Effects.Climb),
    ("AudioClip/Transform.wav", 0.8, Effects.Transform),
    ("AudioClip/Break.wav", 0.9, Effects.Break),
    ("AudioClip/Click.wav", 0.6, Effects.Click),
    ("AudioClip/Beep.wav", 0.7, Effects.Beep),
    ("AudioClip/Go.wav", 0.75, Effects.Go),
    ("AudioClip/Finish.wav", 0.8, Effects.Finish),
    ("MM_NOSFX_full.wav", 0.85, Music.Render),
];

foreach (var (relative, peak, make) in clips)
{
    float[] samples = make().Normalised(peak);
    string path = Path.Combine(content, relative);
    WavFile.WriteMono16(path, samples, Audio.SampleRate);
    // First and last samples should print close to 0, since a jump at either end is heard as a
    // click.
    Console.WriteLine($"{relative,-26} {samples.Length / (double)Audio.SampleRate,7:F3} s  peak {samples.Max(Math.Abs):F3}  "
        + $"first {samples[0],7:F4}  last {samples[^1],7:F4}");
}
return 0;
