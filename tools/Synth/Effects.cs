/*
 * Builds short sound effects as unscaled mixes: each public method sizes a Track, mixes voices
 * into it with Track.Add and returns it. Levels matter only relative to each other, because the
 * caller scales the finished track to a peak. Track.Add runs a voice at once, sample by sample,
 * and oscillators, noise and filters advance their state on each call, so voices must not share
 * instances. A voice that would run past the end of its track throws.
 */
namespace Tenform.Synth;

/// <summary>The game's sound effects. Each is built from oscillators, seeded noise and filters.</summary>
public static class Effects
{
    /// <summary>A soft footstep: a low thud with a pitch drop and a short muffled scuff.</summary>
    public static Track Step()
    {
        const double length = 0.12;
        var track = new Track(Audio.Samples(length));
        var body = new Oscillator();
        // The pitch falls from 120 Hz towards 55 Hz, reaching about 79 Hz at 0.025 s. The
        // oscillator accumulates phase, so a frequency that changes per sample bends the pitch
        // without a jump.
        track.Add(0.0, length, t =>
            body.Sine(55.0 + 65.0 * Math.Exp(-t / 0.025)) * Envelope.Percussive(t, length, 0.002, 0.03));
        var noise = new Noise(11);
        var muffle = new Filter();
        track.Add(0.0, 0.06, t =>
            0.6 * muffle.LowPass(noise.Sample(), 900.0) * Envelope.Percussive(t, 0.06, 0.001, 0.012));
        return track;
    }

    /// <summary>Climbing: a few quick grabs (gritty bursts with a small knock) over a faint scrape.</summary>
    public static Track Climb()
    {
        const double length = 0.3;
        var track = new Track(Audio.Samples(length));
        var random = new Noise(23);
        double[] grabs = [0.0, 0.075, 0.15, 0.215];
        foreach (double at in grabs)
        {
            // The latest possible end is 0.215 + 0.012 + 0.06 = 0.287 s, inside the 0.3 s track.
            // The three draws come from one generator, so reordering them changes the sound.
            double start = at + random.Range(0.0, 0.012);
            double centre = random.Range(1600.0, 3200.0);
            double gain = random.Range(0.7, 1.0);
            var grit = new Filter();
            // Seeding from the start time gives each grab different noise that is still the same
            // on every run.
            var noise = new Noise((uint)(start * 100000.0) + 1);
            track.Add(start, 0.06, t =>
                gain * 1.6 * grit.BandPass(noise.Sample(), centre, 1.2) * Envelope.Percussive(t, 0.06, 0.002, 0.015));
            var knock = new Oscillator();
            track.Add(start, 0.06, t =>
                gain * 0.35 * knock.Sine(130.0 + 60.0 * Math.Exp(-t / 0.01)) * Envelope.Percussive(t, 0.06, 0.001, 0.018));
        }
        var scrapeNoise = new Noise(29);
        var scrape = new Filter();
        var flutter = new Oscillator();
        track.Add(0.0, length, t =>
        {
            // This half sine, squared below, brings the scrape up from 0 and back towards 0, so it
            // needs no envelope.
            double swell = Math.Sin(Math.PI * t / length);
            double rough = 0.6 + 0.4 * flutter.Sine(37.0);
            return 0.25 * swell * swell * rough * scrape.BandPass(scrapeNoise.Sample(), 4200.0, 0.8);
        });
        return track;
    }

    /// <summary>Changing form: a noise whoosh whose band sweeps upward, with a rising tone inside it.</summary>
    public static Track Transform()
    {
        const double length = 0.5;
        var track = new Track(Audio.Samples(length));
        var noise = new Noise(37);
        var band = new Filter();
        var tone = new Oscillator();
        var sub = new Oscillator();
        var toneFilter = new Filter();
        track.Add(0.0, length, t =>
        {
            double u = t / length;
            // The exponent delays the swell: the sine peaks where u^1.3 = 0.5, at u of about 0.59,
            // not at mid-clip.
            double swell = Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 1.3)), 2.0);
            // Rises by equal ratios in equal times: 250 Hz at the start, about 949 Hz halfway,
            // 3600 Hz at the end.
            double centre = 250.0 * Math.Pow(3600.0 / 250.0, u);
            double whoosh = band.BandPass(noise.Sample(), centre, 2.2);
            double pitch = 170.0 * Math.Pow(2.0, 2.6 * u);
            double zip = toneFilter.LowPass(tone.Saw(pitch) + 0.5 * sub.Sine(pitch * 0.5), centre * 1.5);
            return swell * (whoosh + 0.08 * zip);
        });
        return track;
    }

    /// <summary>An obstacle breaking: a sharp crack, a low thump, a crunch, then falling debris.</summary>
    public static Track Break()
    {
        const double length = 0.5;
        var track = new Track(Audio.Samples(length));
        var crackNoise = new Noise(41);
        var crackFilter = new Filter();
        track.Add(0.0, 0.05, t =>
            crackFilter.HighPass(crackNoise.Sample(), 1500.0) * Envelope.Percussive(t, 0.05, 0.0005, 0.008));
        var thump = new Oscillator();
        track.Add(0.0, 0.25, t =>
            0.8 * thump.Sine(45.0 + 35.0 * Math.Exp(-t / 0.04)) * Envelope.Percussive(t, 0.25, 0.002, 0.06));
        var crunchNoise = new Noise(43);
        var crunchFilter = new Filter();
        track.Add(0.0, 0.3, t =>
            0.7 * crunchFilter.LowPass(crunchNoise.Sample(), 1200.0) * Envelope.Percussive(t, 0.3, 0.002, 0.07));

        var random = new Noise(47);
        const double grainLength = 0.04;
        for (int i = 0; i < 34; i++)
        {
            double r = random.Range(0.0, 1.0);
            // With r = 0.5 the start is 0.1275 s. As r stays below 1, a grain starts before 0.45 s
            // and ends before 0.49 s, inside the track.
            double start = 0.02 + (length - grainLength - 0.03) * r * r; // denser early on
            // Since start is below length, the base stays positive; Math.Pow would return NaN for
            // a negative one.
            double fall = Math.Pow(1.0 - start / length, 1.5);
            double gain = fall * random.Range(0.3, 1.0);
            double centre = random.Range(600.0, 4000.0);
            double tau = random.Range(0.004, 0.015);
            var noise = new Noise(1000u + (uint)i);
            var filter = new Filter();
            track.Add(start, grainLength, t =>
                2.5 * gain * filter.BandPass(noise.Sample(), centre, 3.0) * Envelope.Percussive(t, grainLength, 0.0005, tau));
        }
        return track;
    }

    /// <summary>A UI click: a short high tick with a little body.</summary>
    public static Track Click()
    {
        const double length = 0.05;
        var track = new Track(Audio.Samples(length));
        var tick = new Oscillator();
        var body = new Oscillator();
        track.Add(0.0, length, t =>
            tick.Sine(2000.0) * Envelope.Percussive(t, length, 0.0005, 0.006)
            + 0.3 * body.Sine(600.0) * Envelope.Percussive(t, length, 0.0005, 0.01));
        var noise = new Noise(53);
        var air = new Filter();
        // The explicit 2 ms fade replaces the default of 5 ms, which would take up half of this
        // voice.
        track.Add(0.0, 0.01, t =>
            0.5 * air.HighPass(noise.Sample(), 3000.0) * Envelope.Percussive(t, 0.01, 0.0002, 0.0015, 0.002));
        return track;
    }

    /// <summary>A countdown beep; the "go" tone is the same voice an octave up and held longer.</summary>
    public static Track Beep() => Tone(880.0, 0.2, 0.04);

    public static Track Go() => Tone(1760.0, 0.5, 0.15);

    /// <summary>
    /// The release is counted back from the end, so Beep starts fading at 0.16 s and Go at 0.35 s.
    /// </summary>
    private static Track Tone(double hz, double length, double release)
    {
        var track = new Track(Audio.Samples(length));
        var sine = new Oscillator();
        var square = new Oscillator();
        var soften = new Filter();
        track.Add(0.0, length, t =>
            (0.7 * sine.Sine(hz) + 0.3 * soften.LowPass(square.Pulse(hz, 0.5), 3000.0))
            * Envelope.Adsr(t, length, 0.004, 0.04, 0.8, release));
        return track;
    }

    /// <summary>The finish jingle: a quick rising arpeggio landing on a ringing major chord.</summary>
    public static Track Finish()
    {
        const double length = 1.5;
        var track = new Track(Audio.Samples(length));
        int[] run = [74, 78, 81, 86]; // D5 F#5 A5 D6
        for (int i = 0; i < run.Length; i++)
        {
            // Notes start every 0.1 s but last 0.16 s, so they overlap, and the last runs 0.01 s
            // into the chord.
            AddBell(track, 0.1 * i, 0.16, run[i], 0.06, 0.7);
        }
        // Start and length are rounded to samples separately. Here 9922.5 and 23152.5 both round
        // to the even neighbour, giving 33074 of 33075 samples; values that both round up could
        // overrun the track by one sample and throw.
        const double chordAt = 0.45;
        foreach (int note in new[] { 74, 78, 81, 86 })
        {
            AddBell(track, chordAt, length - chordAt, note, 0.4, 0.45);
        }
        var noise = new Noise(59);
        var shimmer = new Filter();
        track.Add(chordAt, length - chordAt, t =>
            0.25 * shimmer.HighPass(noise.Sample(), 6000.0) * Envelope.Percussive(t, length - chordAt, 0.002, 0.25, 0.2));
        return track;
    }

    /// <summary>
    /// The cutoff falls from 6500 Hz towards 1500 Hz, so a note starts bright and dulls as it
    /// rings; the octave sine bypasses the filter.
    /// </summary>
    private static void AddBell(Track track, double start, double length, int note, double tau, double gain)
    {
        double hz = Audio.MidiToHz(note);
        var pulse = new Oscillator();
        var tri = new Oscillator();
        var octave = new Oscillator();
        var filter = new Filter();
        track.Add(start, length, t =>
        {
            double cutoff = 1500.0 + 5000.0 * Math.Exp(-t / 0.08);
            double voice = filter.LowPass(0.5 * pulse.Pulse(hz, 0.25) + 0.5 * tri.Triangle(hz), cutoff)
                + 0.25 * octave.Sine(hz * 2.0);
            // The fade is 30% of the note but at most 0.2 s: 0.048 s for a run note, 0.2 s for a
            // chord note.
            return gain * voice * Envelope.Percussive(t, length, 0.003, tau, Math.Min(0.2, length * 0.3));
        });
    }
}
