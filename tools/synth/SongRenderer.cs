/*
 * Composes and mixes a whole piece in memory. Render walks the bars, one chord each, and lets the
 * Play methods add their notes to a dry or a wet buffer; then WriteTune composes the melody, which
 * goes to the wet one. Echo is applied to the wet buffer only, the two are summed, and room goes
 * over the sum. Positions are counted in eighths, eight to a bar, until Render's Time function
 * turns them into seconds with swing. One Random, seeded by the style, is passed through
 * everything, so adding, dropping or reordering a draw changes all that follows.
 */
namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// Writes and plays a piece from a <see cref="SongStyle"/>: a tune made of four-bar phrases (A, A again,
/// B, A again) that follows the chords, with pad, bass, arpeggio, drums and the backdrop's decoration.
/// Everything is mixed into one loop buffer, and whatever rings past the end continues at the start,
/// so the piece repeats without a seam.
/// </summary>
public static class SongRenderer
{
    /// <summary>
    /// Start and Length are in eighths. Start counts from the beginning of the piece, except in
    /// WriteTune's stored phrase, where it counts from the beginning of the phrase. Degree is a
    /// scale degree above the tonic.
    /// </summary>
    private sealed record TuneNote(int Start, int Length, int Degree, double Velocity);

    /// <summary>
    /// Instruments whose gate is kept short: 0.92 of the written length as lead, and 1.5 steps
    /// instead of 4 in the arpeggio.
    /// </summary>
    private static readonly string[] Sustained = ["flute", "epiano", "pad", "airpad", "brass"];
    /// <summary>
    /// Melody moves in scale degrees, drawn evenly, so repeated entries weigh more: a step of one
    /// up or down has 2 chances in 7 each. The moves sum to zero, so the line has no built-in
    /// drift.
    /// </summary>
    private static readonly int[] Steps = [-2, -1, -1, 0, 1, 1, 2];
    /// <summary>
    /// Semitones above the tonic, not scale degrees.
    /// </summary>
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static float[] Render(SongStyle style)
    {
        var random = new Random(style.Seed);
        double beat = 60.0 / style.Bpm;
        double eighth = beat / 2;
        int bars = style.Chords.Length;
        // Rounded once for the whole piece, so rounding does not add up from bar to bar.
        int length = Signal.Samples(beat * 4 * bars);
        var dry = new float[length];
        var wet = new float[length];
        // At 120 bpm an eighth lasts 0.25 s; with a swing of 0.3, eighth 1 sounds at 0.25 + 0.0375
        // = 0.2875 s, while eighth 2 stays at 0.5 s.
        double Time(double eighths) => eighths * eighth + (IsOffbeat(eighths) ? style.Swing * eighth / 2 : 0);

        for (int b = 0; b < bars; b++)
        {
            int root = style.Chords[b];
            double start = b * 8;
            // The pad takes its start in seconds; the other parts take eighths and the Time
            // function, as they place several notes in the bar.
            PlayPad(style, dry, root, Time(start), beat * 4, random);
            PlayBass(style, dry, root, start, eighth, Time, random);
            PlayArp(style, wet, root, start, eighth, Time, random);
            PlayDrums(style, dry, start, Time, random);
            PlayExtra(style, wet, start, Time, random);
        }
        // WriteTune returns a finished list, so all its random draws come before those of the
        // first melody note played.
        foreach (TuneNote note in WriteTune(style, random))
        {
            double gate = note.Length * eighth * (Sustained.Contains(style.Lead) ? 0.92 : 1);
            double f = Pitch.Frequency(Pitch.Degree(style.Tonic, note.Degree));
            Signal.MixLooped(wet, Instruments.Note(style.Lead, f, gate, note.Velocity, random), Time(note.Start), style.LeadLevel);
        }

        if (style.Echo > 0)
        {
            LoopEffects.Echo(wet, Signal.Samples(style.EchoBeats * beat), style.Echo, 0.6);
        }
        // Comes after the echo, so that pad, bass and drums are not repeated, and before the room,
        // so that all parts share it.
        for (int i = 0; i < length; i++)
        {
            dry[i] += wet[i];
        }
        if (style.Room > 0)
        {
            LoopEffects.Room(dry, style.Room);
        }
        return dry;
    }

    /// <summary>
    /// True only for whole odd eighths: 5 is delayed, 4 and 5.5 are not, so sixteenths between the
    /// eighths stay straight.
    /// </summary>
    private static bool IsOffbeat(double eighths) => Math.Abs(eighths - Math.Floor(eighths)) < 1e-9 && (int)eighths % 2 == 1;

    /// <summary>Scale degrees of the chord on <paramref name="root"/>: root, third, fifth, seventh or octave, the third above.</summary>
    private static int[] ChordTones(SongStyle style, int root) => [root, root + 2, root + 4, style.Sevenths ? root + 6 : root + 7, root + 9];

    private static bool IsChordTone(SongStyle style, int degree, int root)
    {
        // The remainder of a negative number is negative in C#, hence the second step: degree 1
        // over root 4 gives −3, then 4, the fifth.
        int m = ((degree - root) % 7 + 7) % 7;
        return m is 0 or 2 or 4 || (style.Sevenths && m == 6);
    }

    /// <summary>Moves a MIDI note by octaves into <paramref name="low"/> … <paramref name="high"/>.</summary>
    private static int Fit(int midi, int low, int high)
    {
        while (midi < low)
        {
            midi += 12;
        }
        // Goes down only while the note stays at or above the low end, so low always holds, and
        // high may be exceeded if the range is narrower than an octave. With 52 … 71, 76 becomes
        // 64.
        while (midi > high && midi - 12 >= low)
        {
            midi -= 12;
        }
        return midi;
    }

    private static bool InRange(SongStyle style, int degree)
    {
        int midi = Pitch.Degree(style.Tonic, degree);
        return midi >= style.LeadRange.Low && midi <= style.LeadRange.High;
    }

    private static int ClampToRange(SongStyle style, int degree)
    {
        while (Pitch.Degree(style.Tonic, degree) > style.LeadRange.High)
        {
            degree--;
        }
        // Runs second, so if no scale note fits the range, the result lies above it rather than
        // below.
        while (Pitch.Degree(style.Tonic, degree) < style.LeadRange.Low)
        {
            degree++;
        }
        return degree;
    }

    /// <summary>The chord tone nearest to <paramref name="degree"/> that lies in the tune's range.</summary>
    private static int Snap(SongStyle style, int degree, int root)
    {
        // Nearest first, and the lower one on a tie: over root 0, degree 1 goes to 0 rather than
        // 2. Chord tones are at most three degrees apart, so three either way always meets one,
        // and only the range can rule it out.
        foreach (int offset in new[] { 0, -1, 1, -2, 2, -3, 3 })
        {
            int d = degree + offset;
            if (IsChordTone(style, d, root) && InRange(style, d))
            {
                return d;
            }
        }
        // No chord tone in reach lies in the range, so the note stays as it was.
        return degree;
    }

    private static List<TuneNote> WriteTune(SongStyle style, Random random)
    {
        var tune = new List<TuneNote>();
        int bars = style.Chords.Length;
        // Degree 9 is the third above the octave.
        int degree = ClampToRange(style, 9);
        List<TuneNote> phraseA = [];
        for (int phrase = 0; phrase * 4 < bars; phrase++)
        {
            int first = phrase * 4;
            // The last phrase may be short: with six bars the second phrase is bars 4 and 5, and
            // bar 5 gets the cadence.
            int last = Math.Min(bars, first + 4) - 1;
            bool repeat = phrase % 2 == 1;
            // The third phrase, B, sets out two degrees higher than the line had reached, as far
            // as the range allows.
            if (phrase % 4 == 2)
            {
                degree = ClampToRange(style, degree + 2);
            }
            for (int b = first; b <= last; b++)
            {
                bool cadence = b == last;
                // A repeat copies the stored bars but writes its last bar anew, so it can close
                // differently.
                if (repeat && !cadence && phraseA.Count > 0)
                {
                    int shift = (b - first) * 8;
                    foreach (TuneNote n in phraseA.Where(n => n.Start / 8 == b - first))
                    {
                        bool strong = n.Start % 4 == 0 || n.Length >= 3;
                        // The chord under the copy may differ from the first time, so accented
                        // notes move to its nearest tone while passing notes keep their degree.
                        int d = strong ? Snap(style, n.Degree, style.Chords[b]) : n.Degree;
                        // In bar 5, the second of its phrase, a stored note at 10 lands on 32 + 8
                        // + 2 = 42.
                        tune.Add(n with { Start = first * 8 + shift + n.Start % 8, Degree = d });
                        // Carried along so that the newly written cadence bar continues from the
                        // last copied note.
                        degree = d;
                    }
                    continue;
                }
                string[] rhythms = cadence ? style.Cadences : style.Rhythms;
                var bar = WriteBar(style, b, rhythms[random.Next(rhythms.Length)], ref degree, random);
                tune.AddRange(bar);
                if (phrase % 4 == 0)
                {
                    // Stored relative to the phrase, so that a repeat can add its own starting
                    // point.
                    phraseA.AddRange(bar.Select(n => n with { Start = n.Start - first * 8 }));
                }
            }
        }
        return tune;
    }

    private static List<TuneNote> WriteBar(SongStyle style, int bar, string rhythm, ref int degree, Random random)
    {
        var notes = new List<TuneNote>();
        int root = style.Chords[bar];
        int position = 0;
        // Each token is a length in eighths, and r marks a rest: "3 1 r2 2" fills a bar with notes
        // at 0, 3 and 6.
        string[] tokens = rhythm.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int k = 0; k < tokens.Length; k++)
        {
            bool rest = tokens[k].StartsWith('r');
            int length = int.Parse(rest ? tokens[k][1..] : tokens[k]);
            if (!rest)
            {
                // Accents fall on the first and third beats, on long notes and on a note that ends
                // the bar. In "3 1 r2 2" only the note at 3 is weak and may stay off the chord.
                bool strong = position % 4 == 0 || length >= 3 || k == tokens.Length - 1;
                int next = ClampToRange(style, degree + Steps[random.Next(Steps.Length)]);
                if (strong)
                {
                    next = Snap(style, next, root);
                }
                double velocity = (strong ? 0.9 : 0.72) + 0.08 * random.NextDouble();
                notes.Add(new TuneNote(bar * 8 + position, length, next, velocity));
                // Passed back by reference, so the melody walks on from bar to bar.
                degree = next;
            }
            position += length;
        }
        // A bar of another length would overlap the next or leave a hole, so a faulty rhythm in
        // the style stops the render.
        if (position != 8)
        {
            throw new InvalidOperationException($"rhythm '{rhythm}' lasts {position} eighths, not 8");
        }
        return notes;
    }

    private static void PlayPad(SongStyle style, float[] mix, int root, double at, double barLength, Random random)
    {
        if (style.Pad == "none")
        {
            return;
        }
        int[] tones = ChordTones(style, root);
        // Without sevenths the fourth tone is the root's octave, which would only double the root.
        int count = style.Sevenths ? 4 : 3;
        for (int k = 0; k < count; k++)
        {
            // Each tone is moved on its own, so the chord may be inverted; that keeps the pads of
            // all chords in one register.
            int midi = Fit(Pitch.Degree(style.Tonic, tones[k]), 52, 71);
            // The extra 0.05 s lets each chord overlap the next a little.
            Signal.MixLooped(mix, Instruments.Note(style.Pad, Pitch.Frequency(midi), barLength + 0.05, 0.8, random), at, style.PadLevel);
        }
    }

    private static void PlayBass(SongStyle style, float[] mix, int root, double start, double eighth, Func<double, double> time, Random random)
    {
        int bass = Fit(Pitch.Degree(style.Tonic, root), 36, 47);
        // Counted along the scale, so the chord decides the size: a third is 4 semitones over root
        // 0 but 3 over root 1.
        int Interval(int degrees) => Pitch.Degree(style.Tonic, root + degrees) - Pitch.Degree(style.Tonic, root);
        string pattern = style.BassPattern;
        for (int s = 0; s < pattern.Length; s++)
        {
            int? midi = pattern[s] switch
            {
                'R' => bass,
                '3' => bass + Interval(2),
                '5' => bass + Interval(4),
                '8' => bass + 12,
                _ => null,
            };
            // A dash or any other character starts no note; dashes are counted below as part of
            // the note before them.
            if (midi is null)
            {
                continue;
            }
            int held = 1;
            while (s + held < pattern.Length && pattern[s + held] == '-')
            {
                held++;
            }
            // In "R---5---" each note is held for 4 and gated at 3.6 eighths, and both, at 0 and
            // 4, get the stronger velocity.
            double velocity = s % 4 == 0 ? 0.95 : 0.8;
            var note = Instruments.Note(style.Bass, Pitch.Frequency(midi.Value), held * eighth * 0.9, velocity, random);
            Signal.MixLooped(mix, note, time(start + s * 8.0 / pattern.Length), style.BassLevel);
        }
    }

    private static void PlayArp(SongStyle style, float[] mix, int root, double start, double eighth, Func<double, double> time, Random random)
    {
        if (style.Arp == "none")
        {
            return;
        }
        int[] tones = ChordTones(style, root);
        // Only the root is moved into 62 … 73, which holds each pitch exactly once; the other
        // tones keep their distance above it, so the figure is not folded.
        int arpRoot = Fit(Pitch.Degree(style.Tonic, root), 62, 73);
        string pattern = style.ArpPattern;
        double step = 8.0 / pattern.Length;
        for (int s = 0; s < pattern.Length; s++)
        {
            if (!char.IsDigit(pattern[s]))
            {
                continue;
            }
            // The digit is an index into the five chord tones, so a pattern may use only 0 to 4.
            // On tonic 60 and root 0 the root is moved to 72, and digit 1 gives 76.
            int degree = tones[pattern[s] - '0'];
            int midi = arpRoot + Pitch.Degree(style.Tonic, degree) - Pitch.Degree(style.Tonic, root);
            // Steps that fall on a beat are louder: with 16 characters a step is half an eighth,
            // so these are 0, 4, 8 and 12.
            double velocity = (s * step % 2 == 0 ? 0.85 : 0.7) + 0.05 * random.NextDouble();
            double gate = step * eighth * (Sustained.Contains(style.Arp) ? 1.5 : 4);
            var note = Instruments.Note(style.Arp, Pitch.Frequency(midi), gate, velocity, random);
            Signal.MixLooped(mix, note, time(start + s * step), style.ArpLevel);
        }
    }

    private static void PlayDrums(SongStyle style, float[] mix, double start, Func<double, double> time, Random random)
    {
        (string Pattern, string Drum, double Level)[] parts =
        [
            (style.Kick, "kick", 1),
            (style.Snare, style.SnareDrum, 0.7),
            (style.Hat, "shaker", 0.45),
            (style.Perc, style.PercDrum, 0.6),
        ];
        foreach (var (pattern, drum, level) in parts)
        {
            for (int s = 0; s < pattern.Length; s++)
            {
                // x is a full hit and o a soft one; anything else is silent and draws no random
                // number.
                double velocity = pattern[s] switch { 'x' => 1, 'o' => 0.6, _ => 0 };
                if (velocity == 0)
                {
                    continue;
                }
                velocity *= 0.92 + 0.08 * random.NextDouble();
                // Each character is a sixteenth, whatever the pattern's length, so 16 fill the
                // bar.
                Signal.MixLooped(mix, Instruments.Drum(drum, velocity, random), time(start + s / 2.0), style.DrumLevel * level);
            }
        }
    }

    private static void PlayExtra(SongStyle style, float[] mix, double start, Func<double, double> time, Random random)
    {
        switch (style.Extra)
        {
            case "twinkles":
                // The upper bound of Next is exclusive, so a bar gets one or two notes.
                for (int k = random.Next(1, 3); k > 0; k--)
                {
                    int midi = Fit(style.Tonic + 24 + Pentatonic[random.Next(Pentatonic.Length)], 79, 96);
                    var note = Instruments.Note("glock", Pitch.Frequency(midi), 1.2, 0.7 + 0.3 * random.NextDouble(), random);
                    Signal.MixLooped(mix, note, time(start + random.Next(16) / 2.0), 0.09);
                }
                break;
            case "bubbles":
                for (int k = random.Next(2, 4); k > 0; k--)
                {
                    double f = 300 + 350 * random.NextDouble();
                    var bubble = EffectRecipes.Blip(f, f * 2.5, 0.06 + 0.03 * random.NextDouble());
                    Signal.MixLooped(mix, bubble, time(start + random.Next(16) / 2.0), 0.1);
                }
                break;
            case "birds":
                // About two bars in five have birds; the others use up just this one draw.
                if (random.NextDouble() < 0.4)
                {
                    double at = time(start + random.Next(12) / 2.0);
                    double f = 2400 + 700 * random.NextDouble();
                    for (int k = random.Next(2, 4); k > 0; k--)
                    {
                        // The spacing is in seconds, so a group of two or three chirps keeps its
                        // pace at any tempo.
                        Signal.MixLooped(mix, Chirp(f), at + k * 0.09, 0.045);
                    }
                }
                break;
        }
    }

    /// <summary>A little bird's chirp: a quick rising whistle with a flutter.</summary>
    private static float[] Chirp(double f)
    {
        var output = new float[Signal.Samples(0.06)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double x = i / (double)output.Length;
            double t = Signal.Seconds(i);
            // The pitch changes with every sample, so the phase is summed step by step;
            // multiplying the current pitch by the elapsed time would distort the glide. It climbs
            // to 1.35 times f, with a flutter of 3 % either way.
            phase += 2 * Math.PI * f * (1 + 0.35 * x) * (1 + 0.03 * Math.Sin(2 * Math.PI * 28 * t)) / Signal.Rate;
            // The half-sine envelope starts at zero and ends close to it, so the chirp does not
            // click.
            output[i] = (float)(Math.Sin(Math.PI * x) * Math.Sin(phase));
        }
        return output;
    }
}
