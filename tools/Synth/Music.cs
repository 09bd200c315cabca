/*
 * Renders the music bar by bar into one Track. Render reads two parallel tables, a chord and a
 * line of lead text for each bar, and layers drums, bass, stabs, pad, arpeggio and lead through
 * the Add methods. Those place voices by whole sample counts, so nothing drifts from the sixteenth
 * grid, and each call makes its own oscillators, noise and filters because these carry state from
 * sample to sample. ParseBar and NoteNumber turn the lead text into steps and MIDI notes, and
 * throw on malformed text instead of skipping it.
 */
namespace Tenform.Synth;

/// <summary>
/// The race music: a 20-bar loop in D major at 131.25 bpm, where a sixteenth note is exactly 2,520
/// samples so the loop is a whole number of bars. Every note, including its release, ends inside the
/// loop, so the end joins the start without a click.
/// </summary>
public static class Music
{
    public const int StepSamples = 2520;
    public const int StepsPerBar = 16;
    public const int BarSamples = StepSamples * StepsPerBar;

    /// <summary>
    /// The cast matters: integer division would give 0 instead of about 0.114 s.
    /// </summary>
    private static double StepSeconds => (double)StepSamples / Audio.SampleRate;

    // One chord per bar, as MIDI note numbers: root for the bass, then the voicing.
    private static readonly int[] D = [50, 62, 66, 69];
    /// <summary>
    /// Render plays index 0 as bass and indices 1 to 3 in the upper parts, so a chord needs four
    /// entries. The voicings all lie between 61 and 71, which keeps the moves between chords small.
    /// </summary>
    private static readonly int[] A = [45, 61, 64, 69];
    private static readonly int[] Bm = [47, 62, 66, 71];
    private static readonly int[] G = [43, 62, 67, 71];
    private static readonly int[] FSharpM = [42, 61, 66, 69];

    /// <summary>
    /// Static initialisers run in textual order, so the chord arrays must stay above this table or
    /// its entries would be null.
    /// </summary>
    private static readonly int[][] Chords =
    [
        D, A, Bm, G,            // 1-4   intro: arpeggios, no lead
        D, A, Bm, G,            // 5-8   theme
        D, A, Bm, G,            // 9-12  theme an octave up
        G, A, FSharpM, Bm,      // 13-16 bridge
        G, A, D, A,             // 17-20 run-up, ending on A to lead back to D
    ];

    // The lead, one bar per string: NOTE/SIXTEENTHS, "-" for a rest. Bars 1-4 have none.
    private static readonly string[] Lead =
    [
        "-/16", "-/16", "-/16", "-/16",
        "F#5/2 A5/2 D6/4 A5/2 F#5/2 A5/4",
        "E5/2 A5/2 C#6/4 B5/2 A5/2 E5/4",
        "F#5/2 B5/2 D6/4 C#6/2 B5/2 F#5/4",
        "G5/2 B5/2 D6/2 B5/2 A5/4 -/4",
        "A5/2 D6/2 F#6/4 E6/2 D6/2 A5/4",
        "C#6/2 E6/2 A6/4 F#6/2 E6/2 C#6/4",
        "D6/2 F#6/2 B6/4 A6/2 F#6/2 D6/4",
        "B5/2 D6/2 G6/2 F#6/2 E6/2 D6/2 C#6/2 A5/2",
        "B5/6 A5/2 G5/4 D5/4",
        "E5/6 F#5/2 A5/4 C#6/4",
        "C#6/6 B5/2 A5/4 F#5/4",
        "B5/8 D6/4 F#6/4",
        "D6/2 B5/2 G5/2 B5/2 D6/2 G6/2 F#6/2 E6/2",
        "C#6/2 A5/2 E5/2 A5/2 C#6/2 E6/2 D6/2 C#6/2",
        "D6/4 A5/4 F#5/4 A5/4",
        "C#6/2 -/2 C#6/2 -/2 E6/2 -/2 A5/2 C#6/2",
    ];

    // Bass in eighths, as semitones above the bar's root: an octave pump with a fifth near the end.
    private static readonly int[] BassPattern = [0, 12, 0, 12, 0, 12, 7, 12];

    private static int Bars => Chords.Length;

    public static Track Render()
    {
        // A short Lead would fail partway through the loop, and extra lead bars would be silently
        // ignored.
        if (Lead.Length != Chords.Length)
        {
            throw new InvalidOperationException($"{Lead.Length} lead bars for {Chords.Length} chords");
        }
        var track = new Track(Bars * BarSamples);
        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * BarSamples;
            int[] chord = Chords[bar];
            bool intro = bar < 4;
            // bar counts from 0, so this covers bars 13 to 16 of the tables.
            bool bridge = bar is >= 12 and < 16;

            AddDrums(track, bar, barStart, intro);
            for (int i = 0; i < BassPattern.Length; i++)
            {
                // Eight notes of two steps fill the bar. Over D (root 50) they are 50, 62, 50, 62,
                // 50, 62, 57, 62.
                AddBass(track, barStart + i * 2 * StepSamples, 2, chord[0] + BassPattern[i]);
            }
            for (int beat = 0; beat < 4; beat++)
            {
                int at = barStart + (beat * 4 + 2) * StepSamples; // the off-beat
                for (int n = 1; n < chord.Length; n++)
                {
                    AddStab(track, at, 2, chord[n]);
                }
            }
            for (int n = 1; n < chord.Length; n++)
            {
                // Pads last the whole bar and reach 0 at its end, so chords do not blur into each
                // other.
                AddPad(track, barStart, StepsPerBar, chord[n]);
            }
            if (intro || bridge)
            {
                int[] order = [1, 2, 3, 2];
                for (int step = 0; step < StepsPerBar; step++)
                {
                    // The four-step figure repeats four times, an octave higher in the second
                    // half: over D it plays 62, 66, 69, 66 twice, then 74, 78, 81, 78 twice.
                    int note = chord[order[step % order.Length]] + (step >= 8 ? 12 : 0);
                    AddArp(track, barStart + step * StepSamples, note, intro ? 0.12 : 0.07);
                }
            }
            int pos = 0;
            foreach (var (note, steps) in ParseBar(Lead[bar], bar + 1))
            {
                if (note is int midi)
                {
                    AddLead(track, barStart + pos * StepSamples, steps, midi);
                }
                // Rests advance the position too: in the last bar the second C#6 starts at step 4,
                // after a two-step note and a two-step rest.
                pos += steps;
            }
        }
        return track;
    }

    /// <summary>Reads "NOTE/SIXTEENTHS" tokens; a bar must add up to exactly 16 sixteenths.</summary>
    private static List<(int? Note, int Steps)> ParseBar(string text, int barNumber)
    {
        var notes = new List<(int?, int)>();
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = token.Split('/');
            if (parts.Length != 2 || !int.TryParse(parts[1], out int steps) || steps <= 0)
            {
                throw new FormatException($"bar {barNumber}: bad token '{token}'");
            }
            // A null note marks a rest, which keeps its length but plays nothing.
            notes.Add((parts[0] == "-" ? null : NoteNumber(parts[0], barNumber), steps));
        }
        // A bar that is too long would spill over the next one or, at the end of the loop, past
        // the track, where Track.Add throws.
        int total = notes.Sum(n => n.Item2);
        if (total != StepsPerBar)
        {
            throw new FormatException($"bar {barNumber}: {total} sixteenths, not {StepsPerBar}");
        }
        return notes;
    }

    private static readonly int[] LetterSemitones = [0, 2, 4, 5, 7, 9, 11]; // C D E F G A B

    /// <summary>"C#6" to a MIDI note number (C4 = 60).</summary>
    private static int NoteNumber(string name, int barNumber)
    {
        int letter = "CDEFGAB".IndexOf(name[0]);
        if (letter < 0)
        {
            throw new FormatException($"bar {barNumber}: bad note '{name}'");
        }
        int semitone = LetterSemitones[letter];
        int index = 1;
        // The pattern groups as '#' or 'b', so the length check guards both cases. Case matters: a
        // capital B is a note and a small b is a flat.
        if (index < name.Length && name[index] is '#' or 'b')
        {
            semitone += name[index] == '#' ? 1 : -1;
            index++;
        }
        if (!int.TryParse(name.AsSpan(index), out int octave))
        {
            throw new FormatException($"bar {barNumber}: bad note '{name}'");
        }
        // For "C#6" the semitone is 0 + 1, giving (6 + 1) * 12 + 1 = 85.
        return (octave + 1) * 12 + semitone;
    }

    private static void AddDrums(Track track, int bar, int barStart, bool intro)
    {
        // True for every fourth bar, including the last, so a fill also leads back into the loop's
        // start.
        bool fill = bar % 4 == 3;
        for (int beat = 0; beat < 4; beat++)
        {
            int beatStart = barStart + beat * 4 * StepSamples;
            AddKick(track, beatStart);
            AddHat(track, beatStart + 2 * StepSamples, 0.3);
            if (!intro)
            {
                AddHat(track, beatStart, 0.12);
            }
            // Snares fall on beats 2 and 4. The intro holds them back until its third bar, but the
            // fill in its fourth bar still plays.
            bool backbeat = beat is 1 or 3;
            if (fill && beat == 3)
            {
                for (int s = 0; s < 4; s++)
                {
                    // The gain climbs through 0.5, 0.67, 0.84 and 1.01, a crescendo into the next
                    // bar.
                    AddSnare(track, beatStart + s * StepSamples, StepSamples, 0.5 + 0.17 * s);
                }
            }
            else if (backbeat && (!intro || bar >= 2))
            {
                AddSnare(track, beatStart, 2 * StepSamples, 1.0);
            }
        }
    }

    /// <summary>
    /// The pitch drops from 155 Hz towards 45 Hz. The envelope's length is derived from the sample
    /// count, so the level reaches 0 just as the voice ends.
    /// </summary>
    private static void AddKick(Track track, int start)
    {
        int count = 4 * StepSamples;
        double length = (double)count / Audio.SampleRate;
        var osc = new Oscillator();
        track.Add(start, count, t =>
            0.9 * osc.Sine(45.0 + 110.0 * Math.Exp(-t / 0.03)) * Envelope.Percussive(t, length, 0.001, 0.09, 0.02));
    }

    private static void AddSnare(Track track, int start, int count, double gain)
    {
        double length = (double)count / Audio.SampleRate;
        // Seeding from the position varies the noise from hit to hit but repeats it on every run.
        // Hats add 3 instead of 7, so a hat and a snare on the same beat get different noise.
        var noise = new Noise((uint)start + 7);
        var filter = new Filter();
        var body = new Oscillator();
        track.Add(start, count, t =>
            gain * (0.5 * filter.HighPass(noise.Sample(), 1000.0) * Envelope.Percussive(t, length, 0.001, 0.05)
                    + 0.4 * body.Sine(190.0) * Envelope.Percussive(t, length, 0.001, 0.04)));
    }

    private static void AddHat(Track track, int start, double gain)
    {
        int count = StepSamples;
        double length = (double)count / Audio.SampleRate;
        var noise = new Noise((uint)start + 3);
        var filter = new Filter();
        track.Add(start, count, t =>
            gain * filter.HighPass(noise.Sample(), 7000.0) * Envelope.Percussive(t, length, 0.0005, 0.015));
    }

    /// <summary>
    /// The cutoff falls from 1450 Hz towards 250 Hz within each note, which gives it a plucked
    /// start.
    /// </summary>
    private static void AddBass(Track track, int start, int steps, int note)
    {
        double hz = Audio.MidiToHz(note);
        double length = steps * StepSeconds;
        var osc = new Oscillator();
        var filter = new Filter();
        track.Add(start, steps * StepSamples, t =>
            0.5 * filter.LowPass(osc.Saw(hz), 250.0 + 1200.0 * Math.Exp(-t / 0.06), 1.2)
            * Envelope.Adsr(t, length, 0.003, 0.08, 0.6, 0.02));
    }

    /// <summary>
    /// The two waves are detuned by 0.3% in opposite directions, so they beat slowly: at 440 Hz
    /// they are about 2.6 Hz apart.
    /// </summary>
    private static void AddStab(Track track, int start, int steps, int note)
    {
        double hz = Audio.MidiToHz(note);
        double length = steps * StepSeconds;
        var saw = new Oscillator();
        var pulse = new Oscillator();
        var filter = new Filter();
        track.Add(start, steps * StepSamples, t =>
            0.16 * filter.LowPass(0.5 * saw.Saw(hz * 1.003) + 0.5 * pulse.Pulse(hz * 0.997, 0.5), 2500.0)
            * Envelope.Adsr(t, length, 0.002, 0.06, 0.5, 0.03));
    }

    private static void AddPad(Track track, int start, int steps, int note)
    {
        double hz = Audio.MidiToHz(note);
        double length = steps * StepSeconds;
        var osc = new Oscillator();
        track.Add(start, steps * StepSamples, t =>
            0.07 * osc.Triangle(hz) * Envelope.Adsr(t, length, 0.05, 0.2, 0.8, 0.1));
    }

    private static void AddArp(Track track, int start, int note, double gain)
    {
        double hz = Audio.MidiToHz(note);
        double length = StepSeconds;
        var osc = new Oscillator();
        track.Add(start, StepSamples, t =>
            gain * osc.Triangle(hz) * Envelope.Adsr(t, length, 0.002, 0.04, 0.3, 0.02));
    }

    private static void AddLead(Track track, int start, int steps, int note)
    {
        double hz = Audio.MidiToHz(note);
        double length = steps * StepSeconds;
        var osc = new Oscillator();
        var vibrato = new Oscillator();
        var filter = new Filter();
        track.Add(start, steps * StepSamples, t =>
        {
            // Vibrato waits 0.1 s, then swings the pitch by 0.3%, about 5 cents. Its oscillator is
            // called even at zero depth, so its phase is already 0.55 of a cycle on when the depth
            // switches in.
            double depth = t < 0.1 ? 0.0 : 0.003;
            double pitch = hz * (1.0 + depth * vibrato.Sine(5.5));
            return 0.35 * filter.LowPass(osc.Pulse(pitch, 0.25), 5000.0)
                * Envelope.Adsr(t, length, 0.005, 0.05, 0.7, 0.03);
        });
    }
}
