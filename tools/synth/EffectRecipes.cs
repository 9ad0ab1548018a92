/*
 * Synthesises short sounds as arrays of float samples, from sines, filtered noise and instrument
 * notes. Render looks a name up in Table and calls the method behind it, which reads its settings,
 * sizes a buffer, fills it sample by sample or layers parts into it with Signal.Mix, and returns
 * it. Pop, Thump, Tear, Splash and Blip are also building blocks inside other recipes, and Smooth
 * shapes many of the fades. The class keeps no state between calls, but recipes draw from the
 * caller's Random in code order, so adding, removing or moving one draw changes the randomness
 * that follows it.
 */
namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// The named effect recipes. Each takes the parameters of its row in recipes.tsv and returns the raw
/// clip; loudness, the final fades and the gentle top-end roll-off are applied afterwards for all alike.
/// Recipes with <c>loop=1</c> return exactly one loop whose end runs on into its start.
/// Frequencies are in Hz, times in seconds, notes in MIDI numbers.
/// </summary>
public static class EffectRecipes
{
    /// <summary>
    /// The one shape Table can hold. Boing, Wobble and Bubble take the generator only to fit it and
    /// draw nothing, so their output depends on the parameters alone.
    /// </summary>
    private delegate float[] Recipe(RecipeParams p, Random random);

    /// <summary>
    /// Names match by exact case. The lambdas adapt building blocks that take plain numbers,
    /// because other recipes call those with values of their own; the defaults for the stand-alone
    /// effect therefore sit here and not in the method.
    /// </summary>
    private static readonly Dictionary<string, Recipe> Table = new(StringComparer.Ordinal)
    {
        ["pop"] = (p, r) => Pop(p.Number("f", 800), p.Number("to", 350), p.Number("len", 0.12)),
        ["click"] = Click,
        ["knock"] = Knock,
        ["snap"] = Snap,
        ["arp"] = Arp,
        ["fanfare"] = Fanfare,
        ["whoosh"] = Whoosh,
        ["ratchet"] = Ratchet,
        ["hiss"] = Hiss,
        ["cheer"] = Cheer,
        ["boing"] = Boing,
        ["thump"] = (p, r) => Thump(p.Number("f", 150), p.Number("to", 60), p.Number("len", 0.22), r),
        ["tear"] = (p, r) => Tear(p.Number("len", 0.35), p.Number("f", 1800), r),
        ["squelch"] = Squelch,
        ["steps"] = Steps,
        ["chug"] = Chug,
        ["hum"] = Hum,
        ["drone"] = Drone,
        ["strum"] = Strum,
        ["pluck"] = PluckNote,
        ["sweep"] = Sweep,
        ["magic"] = Magic,
        ["boom"] = Boom,
        ["crumble"] = Crumble,
        ["clang"] = Clang,
        ["penguin"] = Penguin,
        ["wobble"] = Wobble,
        ["bubble"] = Bubble,
        ["air"] = Air,
        ["rustle"] = Rustle,
        ["sticker"] = Sticker,
        ["lid"] = Lid,
        ["unlock"] = Unlock,
        ["whirr"] = Whirr,
        ["bonk"] = Bonk,
        ["splash"] = (p, r) => Splash(p.Number("len", 0.45), r),
    };

    /// <summary>
    /// Lets a caller test a name first, since Render has no fallback.
    /// </summary>
    public static bool Exists(string recipe) => Table.ContainsKey(recipe);

    /// <summary>
    /// An unknown name throws KeyNotFoundException from the dictionary lookup.
    /// </summary>
    public static float[] Render(string recipe, RecipeParams p, Random random) => Table[recipe](p, random);

    /// <summary>A round "bloop": a sine gliding from <paramref name="from"/> to <paramref name="to"/> as it fades.</summary>
    private static float[] Pop(double from, double to, double length)
    {
        var output = new float[Signal.Samples(length)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // The pitch falls exponentially towards its target with a time constant of a quarter
            // of the length. With 800 to 350 Hz over 0.12 s it is about 516 Hz after 0.03 s and
            // 358 Hz at the end, so it comes close to the target without quite reaching it. A
            // target above the start makes it rise instead, which Lid uses.
            double f = to + (from - to) * Math.Exp(-t / (length * 0.25));
            // The phase is summed step by step because the frequency changes; computing sin(2πft)
            // from the current f would make the phase jump and distort the glide. The other
            // gliding tones here do the same.
            phase += 2 * Math.PI * f / Signal.Rate;
            // A 2 ms linear rise avoids a click at the start, and the decay leaves about 3% (e to
            // the power -3.5) at the last sample.
            double env = Math.Min(1, t / 0.002) * Math.Exp(-t / (length / 3.5));
            // The octave overtone has a faster decay of its own, so the tone starts bright and
            // ends as a nearly pure sine.
            output[i] = (float)(env * (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase) * Math.Exp(-t / (length / 8))));
        }
        return output;
    }

    /// <summary>
    /// A burst of noise around f gives the tick, and a single partial an octave below gives it a
    /// little body. The noise buffer is also the output, so its length sets the clip's.
    /// </summary>
    private static float[] Click(RecipeParams p, Random random)
    {
        double f = p.Number("f", 2200);
        double length = p.Number("len", 0.05);
        var output = Instruments.FilteredNoise(length, f, 1.5, 0.0008, length / 6, 0.7, random);
        Signal.Mix(output, Instruments.Modal(f / 2, [1], [0.6], [length / 5], 1, 0, random), 0);
        return output;
    }

    /// <summary>
    /// A wooden knock from three partials at uneven ratios, the higher ones quieter and with
    /// shorter times. The hollow and splash parameters are both switches and levels: zero leaves
    /// the layer out, and a larger value makes it louder.
    /// </summary>
    private static float[] Knock(RecipeParams p, Random random)
    {
        double f = p.Number("f", 400);
        double length = p.Number("len", 0.2);
        double hollow = p.Number("hollow", 0);
        double splash = p.Number("splash", 0);
        // Leaves room for the ring, which outlasts the nominal length: the default 0.2 s gives a
        // 0.5 s buffer. A splash adds 0.5 s more, enough for its 0.55 s clip starting at 0.03 s.
        var output = new float[Signal.Samples(length * 2.5 + (splash > 0 ? 0.5 : 0))];
        Signal.Mix(output, Instruments.Modal(f, [1, 2.76, 5.4], [1, 0.35, 0.12], [length / 3, length / 7, length / 14], 1, 0.35, random), 0);
        if (hollow > 0)
        {
            // An octave lower and with longer times than the main knock, so it is heard as the
            // cavity behind the surface.
            Signal.Mix(output, Instruments.Modal(f * 0.5, [1, 1.5], [hollow, hollow * 0.3], [length * 0.8, length * 0.3], 1, 0, random), 0);
        }
        if (splash > 0)
        {
            Signal.Mix(output, Splash(0.45, random), 0.03, splash);
        }
        return output;
    }

    /// <summary>A part clicking into place: a short bright knock over a small pop, optionally a second, lower knock and a glassy ting.</summary>
    private static float[] Snap(RecipeParams p, Random random)
    {
        double f = p.Number("f", 900);
        double second = p.Number("second", 0);
        // Unless given, the second knock sits at 0.6 of the first, 540 Hz for the default 900, and
        // follows any change to f.
        double f2 = p.Number("f2", f * 0.6);
        // A MIDI note number that doubles as the switch: zero means no ting.
        double ting = p.Number("ting", 0);
        var output = new float[Signal.Samples(0.5 + second)];
        Signal.Mix(output, Instruments.Modal(f, [1, 2.3, 4.1], [1, 0.3, 0.1], [0.035, 0.015, 0.008], 1, 0.4, random), 0);
        Signal.Mix(output, Pop(f * 0.5, f * 0.3, 0.07), 0, 0.4);
        if (second > 0)
        {
            Signal.Mix(output, Instruments.Modal(f2, [1, 2.3, 4.1], [1, 0.3, 0.1], [0.05, 0.02, 0.01], 1, 0.4, random), second);
        }
        if (ting > 0)
        {
            // Timed from the second knock, so the ting closes the sound. Without a second knock it
            // falls 0.02 s after the first.
            Signal.Mix(output, Instruments.Note("glock", Pitch.Frequency(ting), 0.2, 0.35, random), second + 0.02);
        }
        return output;
    }

    /// <summary>Notes one after the other (a sparkle when rising fast on the glockenspiel), optionally closing on the whole chord.</summary>
    private static float[] Arp(RecipeParams p, Random random)
    {
        int root = p.Whole("note", 72);
        double[] notes = p.Numbers("notes", [0, 4, 7, 12]);
        double step = p.Number("step", 0.07);
        double ring = p.Number("ring", 0.3);
        string tone = p.Text("tone", "glock");
        double chord = p.Number("chord", 0);
        double shimmer = p.Number("shimmer", 0);
        double fall = p.Number("fall", 0.9);
        // The moment the sequence and its chord are over: four notes at 0.07 s with no chord give
        // 0.28 s. The buffer adds the ring and 1.5 s more for notes to die away.
        double end = step * notes.Length + chord;
        var output = new float[Signal.Samples(end + ring + 1.5)];
        double velocity = 1;
        for (int i = 0; i < notes.Length; i++)
        {
            Signal.Mix(output, Instruments.Note(tone, Pitch.Frequency(root + notes[i]), ring, velocity, random), i * step);
            // Each note is a fixed fraction of the one before: with 0.9 the levels run 1, 0.9,
            // 0.81, 0.729. A fall above 1 makes the run grow louder.
            velocity *= fall;
        }
        if (chord > 0)
        {
            // Distinct keeps a pitch that occurs twice in the run from sounding twice as loud in
            // the chord. The chord enters one full step after the last single note.
            foreach (double n in notes.Distinct())
            {
                Signal.Mix(output, Instruments.Note(tone, Pitch.Frequency(root + n), chord, 0.45, random), step * notes.Length);
            }
        }
        if (shimmer > 0)
        {
            var air = new float[Signal.Samples(end + ring)];
            var hp = Biquad.HighPass(3500);
            for (int i = 0; i < air.Length; i++)
            {
                // Half a sine wave over the whole layer, squared below, so the hiss starts and
                // ends at silence and is loudest in the middle.
                double env = Math.Sin(Math.PI * i / air.Length);
                air[i] = (float)(shimmer * env * env * hp.Next(random.NextDouble() * 2 - 1));
            }
            Signal.Mix(output, air, 0);
        }
        return output;
    }

    /// <summary>A short brass-and-bells fanfare: a rising arpeggio ending on a held chord.</summary>
    private static float[] Fanfare(RecipeParams p, Random random)
    {
        int root = p.Whole("note", 67);
        double[] notes = p.Numbers("notes", [0, 4, 7, 12]);
        double step = p.Number("step", 0.11);
        double hold = p.Number("hold", 0.5);
        string tone = p.Text("tone", "brass");
        double bells = p.Number("bells", 0.35);
        // The chord lands where the last note of the run would fall: three steps of 0.11 s, or
        // 0.33 s, for four notes. The loop below therefore stops one note early, and the last note
        // is heard only within the chord.
        double start = step * (notes.Length - 1);
        var output = new float[Signal.Samples(start + hold + 1.5)];
        for (int i = 0; i < notes.Length - 1; i++)
        {
            // Held for 85% of a step, so that repeated or neighbouring notes stay separate.
            Signal.Mix(output, Instruments.Note(tone, Pitch.Frequency(root + notes[i]), step * 0.85, 0.8, random), i * step);
        }
        foreach (double n in notes.Distinct())
        {
            // The last listed note leads the chord at twice the level of the others. Comparing
            // doubles exactly works because both values come from the same array.
            Signal.Mix(output, Instruments.Note(tone, Pitch.Frequency(root + n), hold, n == notes[^1] ? 0.9 : 0.45, random), start);
        }
        if (bells > 0)
        {
            // Unlike the brass, the bells play the whole run, an octave higher, so their last
            // stroke coincides with the chord.
            for (int i = 0; i < notes.Length; i++)
            {
                Signal.Mix(output, Instruments.Note("glock", Pitch.Frequency(root + 12 + notes[i]), 0.2, bells, random), i * step);
            }
        }
        return output;
    }

    /// <summary>Air rushing past: noise through a band-pass whose centre glides, swelling and fading.</summary>
    private static float[] Whoosh(RecipeParams p, Random random)
    {
        double length = p.Number("len", 0.4);
        double from = p.Number("f", 500);
        double to = p.Number("to", 2500);
        double back = p.Number("back", 0);
        double q = p.Number("q", 1.2);
        // The point of greatest loudness as a fraction of the clip. Since x stays below 1, a value
        // of 0 or 1 simply skips one branch of the envelope and no division by zero is reached.
        double crest = p.Number("peak", 0.45);
        var output = new float[Signal.Samples(length)];
        var svf = new Svf();
        for (int i = 0; i < output.Length; i++)
        {
            double x = i / (double)output.Length;
            // Interpolates by ratio, so equal times cover equal musical intervals: halfway from
            // 500 to 2500 Hz is 1118 Hz, not 1500. This needs frequencies above zero. With back
            // set, the centre reaches its turning point exactly at the crest and then heads for
            // back; otherwise one glide spans the clip and ignores the crest.
            double f = back > 0
                ? (x < crest ? from * Math.Pow(to / from, x / crest) : to * Math.Pow(back / to, (x - crest) / (1 - crest)))
                : from * Math.Pow(to / from, x);
            double env = x < crest ? Smooth(x / crest) : Smooth(1 - (x - crest) / (1 - crest));
            output[i] = (float)(env * svf.Next(random.NextDouble() * 2 - 1, f, q).Band);
        }
        return output;
    }

    /// <summary>
    /// Half a cosine wave from 0 to 1, flat at both ends: 0.25 gives 0.15 and 0.5 gives 0.5. The
    /// clamp lets callers multiply a fade-in by a fade-out over the full clip, as each factor stays
    /// at 1 outside its own ramp.
    /// </summary>
    private static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));

    /// <summary>A screwdriver's ratchet: quick, alternating small clicks over a wooden body.</summary>
    private static float[] Ratchet(RecipeParams p, Random random)
    {
        int count = p.Whole("count", 6);
        double rate = p.Number("rate", 0.05);
        double f = p.Number("f", 1600);
        var output = new float[Signal.Samples(count * rate + 0.15)];
        for (int k = 0; k < count; k++)
        {
            // Odd clicks are quieter and 8% lower, 1472 Hz against 1600, which gives the back and
            // forth of a turning handle.
            double v = k % 2 == 0 ? 1 : 0.75;
            double fk = f * (k % 2 == 0 ? 1 : 0.92);
            Signal.Mix(output, Instruments.Modal(fk, [1, 1.47, 2.9], [1, 0.5, 0.2], [0.012, 0.008, 0.004], v, 0.5, random), k * rate);
            // A faint partial two octaves lower under each click stands for the body of the tool.
            Signal.Mix(output, Instruments.Modal(f / 4, [1], [1], [0.02], v * 0.3, 0, random), k * rate);
        }
        return output;
    }

    /// <summary>A spray can: band-limited noise with a soft flutter, held for the whole stroke.</summary>
    private static float[] Hiss(RecipeParams p, Random random)
    {
        double length = p.Number("len", 1.8);
        double f = p.Number("f", 4500);
        var output = new float[Signal.Samples(length)];
        var bp = Biquad.BandPass(f, 0.6);
        var lp = Biquad.LowPass(6500);
        double flutter = 1;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // A new level between 0.85 and 1 is drawn every 600 samples, starting with the first,
            // and held in between. The filters are already past this point, so the small steps are
            // not smoothed.
            if (i % 600 == 0)
            {
                flutter = 0.85 + 0.15 * random.NextDouble();
            }
            // Fades in over 0.06 s and out over 0.25 s, in seconds and not fractions, so a longer
            // stroke only lengthens the steady middle.
            double env = Smooth(t / 0.06) * Smooth((length - t) / 0.25);
            output[i] = (float)(env * flutter * lp.Next(bp.Next(random.NextDouble() * 2 - 1)));
        }
        return output;
    }

    /// <summary>
    /// Children cheering "yay!": a few buzzy voices with vowel formants gliding from "y" to "ah", each at its
    /// own pitch and moment, with scattered claps and, if asked, bells.
    /// </summary>
    private static float[] Cheer(RecipeParams p, Random random)
    {
        double length = p.Number("len", 1.0);
        int voices = p.Whole("voices", 7);
        double bells = p.Number("bells", 0);
        // The latest voice can start at 0.12 s and lasts at most 0.85 of the length, so 0.4 s of
        // extra room holds the whole crowd for any length.
        var output = new float[Signal.Samples(length + 0.4)];
        for (int v = 0; v < voices; v++)
        {
            // Base pitches spread over 280 to 460 Hz. Together with the random starts and
            // durations this keeps the voices from merging into one.
            double f0 = 280 + random.NextDouble() * 180;
            double start = random.NextDouble() * 0.12;
            double duration = length * (0.55 + 0.3 * random.NextDouble());
            Signal.Mix(output, Yay(f0, duration, random), start, 0.8 + 0.2 * random.NextDouble());
        }
        for (int c = 0; c < 6; c++)
        {
            // Six claps fall at random between 0.05 s and three quarters of the length after that.
            Signal.Mix(output, Instruments.Drum("clap", 0.35, random), 0.05 + random.NextDouble() * length * 0.75);
        }
        if (bells > 0)
        {
            double[] notes = [0, 4, 7, 12, 16];
            for (int i = 0; i < notes.Length; i++)
            {
                Signal.Mix(output, Instruments.Note("glock", Pitch.Frequency(84 + notes[i]), 0.2, bells, random), i * 0.06);
            }
        }
        return output;
    }

    /// <summary>
    /// One voice of the cheer: a buzzy source sent through three band-pass filters in parallel,
    /// which act as the formants of the vowel. Each filter needs its own Svf, because it carries
    /// state from sample to sample.
    /// </summary>
    private static float[] Yay(double f0, double duration, Random random)
    {
        var output = new float[Signal.Samples(duration)];
        var f1 = new Svf();
        var f2 = new Svf();
        var f3 = new Svf();
        double phase = 0;
        // A random starting point for the vibrato, so that the voices do not waver in step.
        double wobble = random.NextDouble() * 6;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            double x = t / duration;
            // The pitch climbs from 0.92 to 1.2 of f0 in the first 30% and then sinks to 1.0. Both
            // branches give 1.2 at the joint; a change to one must be matched in the other, or the
            // pitch will jump.
            double contour = x < 0.3 ? 0.92 + 0.28 * Smooth(x / 0.3) : 1.2 - 0.2 * Smooth((x - 0.3) / 0.7);
            double f = f0 * contour * (1 + 0.015 * Math.Sin(2 * Math.PI * 6 * t + wobble));
            phase += 2 * Math.PI * f / Signal.Rate;
            double source = 0;
            // Adds harmonics at strength 1/h, as in a sawtooth, but only below 3500 Hz: a 300 Hz
            // voice gets 11 of them. The limit keeps the sum free of aliasing and bounds the work
            // per sample.
            for (int h = 1; h * f < 3500; h++)
            {
                source += Math.Sin(h * phase) / h;
            }
            double glide = Smooth(t / 0.12);
            // Within 0.12 s the first formant rises from 350 to 850 Hz and the second falls from
            // 2300 to 1250, which turns "y" into "ah". The third stays at 2800 Hz and only adds
            // colour.
            double vowel = f1.Next(source, 350 + 500 * glide, 3).Band
                + 0.6 * f2.Next(source, 2300 - 1050 * glide, 4).Band
                + 0.2 * f3.Next(source, 2800, 5).Band;
            double env = Smooth(t / 0.04) * Smooth((duration - t) / 0.2);
            output[i] = (float)(env * vowel);
        }
        return output;
    }

    /// <summary>A spring: a sine that bends in pitch with a wobble that settles.</summary>
    private static float[] Boing(RecipeParams p, Random random)
    {
        double f = p.Number("f", 300);
        double length = p.Number("len", 0.35);
        double bend = p.Number("bend", 0.5);
        double depth = p.Number("depth", 0.12);
        double rate = p.Number("rate", 16);
        var output = new float[Signal.Samples(length)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // Two factors multiply: a steady bend, which ends 50% above f by default, and a
            // vibrato whose depth decays. The 12% swing has shrunk to about 1% by the end, so the
            // spring seems to come to rest.
            double freq = f * (1 + bend * t / length) * (1 + depth * Math.Exp(-t / (length * 0.4)) * Math.Sin(2 * Math.PI * rate * t));
            phase += 2 * Math.PI * freq / Signal.Rate;
            double env = Math.Min(1, t / 0.003) * Math.Exp(-t / (length / 3));
            output[i] = (float)(env * (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)));
        }
        return output;
    }

    /// <summary>A soft low thud: a sine dropping in pitch with a touch of low noise.</summary>
    private static float[] Thump(double from, double to, double length, Random random)
    {
        var output = new float[Signal.Samples(length)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // Falls faster than in Pop, with a time constant of a fifth of the length: 150 to 60
            // Hz over 0.22 s has reached about 93 Hz after 0.044 s.
            double f = to + (from - to) * Math.Exp(-t / (length * 0.2));
            phase += 2 * Math.PI * f / Signal.Rate;
            double env = Math.Min(1, t / 0.003) * Math.Exp(-t / (length / 3.5));
            output[i] = (float)(env * Math.Sin(phase));
        }
        // The noise gives the contact of the blow. Its length is capped at that of the clip, so
        // very short thumps get no noise longer than their own tone.
        Signal.Mix(output, Instruments.FilteredNoise(Math.Min(length, 0.05), 500, 0.8, 0.002, 0.012, 0.3, random), 0);
        return output;
    }

    /// <summary>Tearing paper or tape: crackling noise whose band rises as the tear runs.</summary>
    private static float[] Tear(double length, double f, Random random)
    {
        var output = new float[Signal.Samples(length)];
        var svf = new Svf();
        double grain = 0;
        int next = 0;
        for (int i = 0; i < output.Length; i++)
        {
            // Draws a new loudness between 0.25 and 1 and holds it for 2 to 6 ms. These uneven
            // jumps are the crackle; smoothing them would leave plain hiss.
            if (i >= next)
            {
                grain = 0.25 + 0.75 * random.NextDouble();
                next = i + Signal.Samples(0.002 + 0.004 * random.NextDouble());
            }
            double x = i / (double)output.Length;
            double env = Smooth(x / 0.08) * Smooth((1 - x) / 0.3);
            // The band's centre climbs in a straight line from 0.7 to 1.3 times f, 1260 to 2340 Hz
            // for the default 1800.
            output[i] = (float)(env * grain * svf.Next(random.NextDouble() * 2 - 1, f * (0.7 + 0.6 * x), 0.9).Band);
        }
        return output;
    }

    /// <summary>Mud: low noise through a resonant low-pass that wobbles, over a wobbling low tone.</summary>
    private static float[] Squelch(RecipeParams p, Random random)
    {
        double length = p.Number("len", 0.35);
        var output = new float[Signal.Samples(length)];
        var svf = new Svf();
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            double env = Math.Min(1, t / 0.01) * Math.Exp(-t / (length / 2.5));
            // An 11 Hz swing between 0 and 1 that drives both the filter and the tone, so the two
            // wobble together.
            double lfo = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 11 * t);
            // The cutoff moves between 220 and at most 820 Hz. Because the swing is scaled by the
            // envelope, the filter closes as the sound dies away.
            double noise = svf.Next(random.NextDouble() * 2 - 1, 220 + 600 * lfo * env, 4).Low;
            phase += 2 * Math.PI * (110 + 40 * lfo) / Signal.Rate;
            output[i] = (float)(env * (noise + 0.4 * Math.Sin(phase)));
        }
        return output;
    }

    /// <summary>Soft footsteps, alternating feet; with <c>loop=1</c> the steps fill one loop exactly.</summary>
    private static float[] Steps(RecipeParams p, Random random)
    {
        int count = p.Whole("count", 9);
        double interval = p.Number("interval", 0.42);
        double f = p.Number("f", 170);
        bool loop = p.Flag("loop");
        // A loop must last exactly count times interval, 3.78 s for nine steps at 0.42 s, or the
        // rhythm would stumble at the seam. A single clip gets 0.2 s more for the last step to
        // finish.
        var output = new float[Signal.Samples(loop ? count * interval : count * interval + 0.2)];
        for (int k = 0; k < count; k++)
        {
            double foot = k % 2 == 0 ? 1 : 0.8;
            // Up to 10 ms of random timing makes single walks less mechanical. Loops get none, so
            // the gap across the seam equals the others.
            double at = k * interval + (loop ? 0 : (random.NextDouble() - 0.5) * 0.02);
            var step = Thump(f * (k % 2 == 0 ? 1 : 0.93), f * 0.6, 0.09, random);
            // A scuff of the sole, mixed into the step itself so that it follows the step's timing
            // and level.
            Signal.Mix(step, Instruments.FilteredNoise(0.06, 700, 0.8, 0.002, 0.015, 0.5, random), 0.004);
            if (loop)
            {
                // Wraps whatever runs past the end round to the start, which a seamless loop
                // needs.
                Signal.MixLooped(output, step, at, foot);
            }
            else
            {
                Signal.Mix(output, step, at, foot);
            }
        }
        return output;
    }

    /// <summary>A toy steam train's "choo-choo" with wheel clacks, one seamless loop.</summary>
    private static float[] Chug(RecipeParams p, Random random)
    {
        double length = p.Number("len", 1.6);
        int count = p.Whole("count", 4);
        var output = new float[Signal.Samples(length)];
        double beat = length / count;
        for (int k = 0; k < count; k++)
        {
            var chuff = new float[Signal.Samples(beat * 0.9)];
            // A fresh filter for each puff, so that none starts with the ringing of the one
            // before.
            var svf = new Svf();
            for (int i = 0; i < chuff.Length; i++)
            {
                double t = Signal.Seconds(i);
                double env = Math.Min(1, t / 0.005) * Math.Exp(-t / 0.06);
                chuff[i] = (float)(env * svf.Next(random.NextDouble() * 2 - 1, 600 + 800 * Math.Exp(-t / 0.05), 0.8).Band);
            }
            // The first puff of the loop is the loudest and gives the engine its pulse; the others
            // play at 0.7.
            Signal.MixLooped(output, chuff, k * beat, k == 0 ? 1 : 0.7);
            if (k % 2 == 0)
            {
                // A wheel clack on every second beat, half a beat late, so it falls between puffs:
                // at 0.2 and 1.0 s with the defaults.
                Signal.MixLooped(output, Instruments.Modal(320, [1, 2.2], [1, 0.3], [0.03, 0.01], 0.4, 0.3, random), k * beat + beat * 0.5);
            }
        }
        return output;
    }

    /// <summary>Rounds a frequency so that it fits a whole number of cycles into a loop.</summary>
    private static double LoopFrequency(double f, double loop) => Math.Max(1, Math.Round(f * loop)) / loop;

    /// <summary>A soft magic hum with a tremolo and little crackles, one seamless loop (an invincibility shield).</summary>
    private static float[] Hum(RecipeParams p, Random random)
    {
        double length = p.Number("len", 2.0);
        int root = p.Whole("note", 57);
        var output = new float[Signal.Samples(length)];
        // Everything periodic here must complete whole cycles in the loop, or its end would not
        // meet its start. In a 2 s loop the possible values are 0.5 Hz apart: 220.3 Hz becomes 441
        // cycles, or 220.5 Hz.
        double tremolo = LoopFrequency(p.Number("tremolo", 8), length);
        double[] chord = [0, 7, 12, 16];
        for (int v = 0; v < chord.Length; v++)
        {
            double f = LoopFrequency(Pitch.Frequency(root + chord[v]), length);
            // A second sine slightly above the first makes the voice pulse slowly, with an offset
            // growing from 0.5 to 2 Hz across the four voices. In a short loop the rounding can
            // swallow it: in 0.5 s, where steps are 2 Hz, 220 and 220.5 both become 220.
            double beat = LoopFrequency(f + 0.5 * (v + 1), length);
            for (int i = 0; i < output.Length; i++)
            {
                double t = Signal.Seconds(i);
                double x = Math.Sin(2 * Math.PI * f * t) + 0.5 * Math.Sin(2 * Math.PI * beat * t);
                output[i] += (float)(x / chord.Length * (0.75 + 0.25 * Math.Sin(2 * Math.PI * tremolo * t)));
            }
        }
        for (int c = 0; c < 10; c++)
        {
            // The crackles may fall anywhere, even across the seam, because they are mixed with
            // wrapping.
            Signal.MixLooped(output, Instruments.FilteredNoise(0.012, 3000, 2, 0.0005, 0.003, 0.5, random), random.NextDouble() * length);
        }
        return output;
    }

    /// <summary>Warm sunshine: a slowly breathing major chord with faint twinkles, one seamless loop.</summary>
    private static float[] Drone(RecipeParams p, Random random)
    {
        double length = p.Number("len", 4);
        int root = p.Whole("note", 60);
        var output = new float[Signal.Samples(length)];
        double[] chord = [0, 7, 12, 16];
        for (int v = 0; v < chord.Length; v++)
        {
            double f = LoopFrequency(Pitch.Frequency(root + chord[v]), length);
            // One or two swells per loop, alternating between voices, so each returns to its
            // starting level at the seam. The random offset only shifts where in the swell a voice
            // begins.
            double breath = (v % 2 + 1) / length;
            double offset = random.NextDouble() * 2 * Math.PI;
            for (int i = 0; i < output.Length; i++)
            {
                double t = Signal.Seconds(i);
                double swell = 0.6 + 0.4 * Math.Sin(2 * Math.PI * breath * t + offset);
                output[i] += (float)(swell * (Math.Sin(2 * Math.PI * f * t) + 0.2 * Math.Sin(4 * Math.PI * f * t)) / chord.Length);
            }
        }
        double[] twinkles = [24, 28, 31, 36];
        for (int k = 0; k < 4; k++)
        {
            // One twinkle per quarter of the loop, 30% into it: at 0.3, 1.3, 2.3 and 3.3 s in 4 s.
            // The last one's ring is carried over to the start.
            Signal.MixLooped(output, Instruments.Note("glock", Pitch.Frequency(root + twinkles[k]), 0.2, 0.15, random), (k + 0.3) * length / 4);
        }
        return output;
    }

    /// <summary>A strummed chord on plucked strings, string after string.</summary>
    private static float[] Strum(RecipeParams p, Random random)
    {
        int root = p.Whole("note", 55);
        double[] notes = p.Numbers("notes", [0, 7, 12, 16, 19]);
        double gap = p.Number("gap", 0.018);
        double length = p.Number("len", 1.2);
        double t60 = p.Number("t60", 1.2);
        // Allows one gap per string on top of the ringing time, so the last string, which starts
        // latest, still has its full length.
        var output = new float[Signal.Samples(length + gap * notes.Length)];
        for (int k = 0; k < notes.Length; k++)
        {
            // Later strings are softer, from 1 down to 0.76 for five. The level stays above zero
            // for up to 17 strings.
            Signal.Mix(output, Instruments.KarplusStrong(Pitch.Frequency(root + notes[k]), length, t60, 0.5, 1 - 0.06 * k, random), k * gap);
        }
        return output;
    }

    /// <summary>
    /// A single plucked note, thickened by a quieter string an octave higher that starts 4 ms later
    /// and has 0.7 of the decay time. The second is mixed into the first's buffer, so the clip gets
    /// no extra length.
    /// </summary>
    private static float[] PluckNote(RecipeParams p, Random random)
    {
        int note = p.Whole("note", 67);
        double length = p.Number("len", 0.45);
        double t60 = p.Number("t60", 0.6);
        var output = Instruments.KarplusStrong(Pitch.Frequency(note), length, t60, 0.55, 1, random);
        Signal.Mix(output, Instruments.KarplusStrong(Pitch.Frequency(note + 12), length, t60 * 0.7, 0.4, 0.35, random), 0.004);
        return output;
    }

    /// <summary>A gliding tone, with optional glockenspiel glints that follow its direction.</summary>
    private static float[] Sweep(RecipeParams p, Random random)
    {
        double from = p.Number("f", 900);
        double to = p.Number("to", 250);
        double length = p.Number("len", 0.45);
        int glints = p.Whole("glints", 0);
        // The tone ends at length; the extra 0.5 s is there for the glints to ring out.
        var output = new float[Signal.Samples(length + 0.5)];
        double phase = 0;
        int count = Signal.Samples(length);
        for (int i = 0; i < count; i++)
        {
            double x = i / (double)count;
            phase += 2 * Math.PI * from * Math.Pow(to / from, x) / Signal.Rate;
            double env = Smooth(x / 0.1) * Smooth((1 - x) / 0.5);
            // The third harmonic gives the sine a slight edge.
            output[i] = (float)(env * (Math.Sin(phase) + 0.15 * Math.Sin(3 * phase)));
        }
        double[] scale = [0, 2, 4, 7, 9, 12, 14, 16];
        bool down = to < from;
        for (int g = 0; g < glints; g++)
        {
            // Walks the scale upwards from note 84, or downwards from 100 when the tone falls, and
            // starts again after eight glints.
            double n = 84 + scale[down ? scale.Length - 1 - g % scale.Length : g % scale.Length];
            // Spreads the glints evenly over the tone: three in 0.45 s start at 0, 0.15 and 0.3 s.
            // With none asked for the loop does not run, so the division is never made.
            Signal.Mix(output, Instruments.Note("glock", Pitch.Frequency(n), 0.2, 0.3, random), length * g / glints);
        }
        return output;
    }

    /// <summary>A magic change: a major triad gliding up (or down) an octave with a shimmer, ending in sparkles.</summary>
    private static float[] Magic(RecipeParams p, Random random)
    {
        double length = p.Number("len", 0.6);
        int root = p.Whole("note", 72);
        // Only the sign counts: anything above zero glides up, zero or less glides down.
        double direction = p.Number("up", 1);
        var output = new float[Signal.Samples(length + 1)];
        int count = Signal.Samples(length);
        double[] triad = [0, 4, 7];
        foreach (double n in triad)
        {
            // Rising, the triad starts an octave low and arrives on the root chord; falling, it
            // starts on the root chord and ends an octave below.
            double start = Pitch.Frequency(root + n - (direction > 0 ? 12 : 0));
            // A different starting phase for each note keeps their peaks from lining up at the
            // start.
            double phase = random.NextDouble();
            for (int i = 0; i < count; i++)
            {
                double x = i / (double)count;
                double f = start * Math.Pow(2, direction > 0 ? x : -x);
                phase += 2 * Math.PI * f / Signal.Rate;
                double env = Smooth(x / 0.2) * Smooth((1 - x) / 0.4) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 12 * Signal.Seconds(i)));
                output[i] += (float)(env * Math.Sin(phase) / triad.Length);
            }
        }
        double[] sparkle = [12, 16, 19, 24];
        for (int k = 0; k < sparkle.Length; k++)
        {
            // The sparkles begin at 55% of the glide, 0.33 s of 0.6, so they overlap its fade and
            // leave no gap. The added second of buffer holds their ring.
            Signal.Mix(output, Instruments.Note("glock", Pitch.Frequency(root + sparkle[k]), 0.2, 0.45, random), length * 0.55 + k * 0.05);
        }
        return output;
    }

    /// <summary>A soft, round boom: low-passed noise closing down over a falling low sine.</summary>
    private static float[] Boom(RecipeParams p, Random random)
    {
        double length = p.Number("len", 0.7);
        var output = new float[Signal.Samples(length)];
        var svf = new Svf();
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            double env = Math.Min(1, t / 0.004) * Math.Exp(-t / (length / 4));
            // The sine drops from 90 towards 38 Hz with a time constant of 0.08 s. This and the
            // filter's closing do not scale with the length, so a longer boom has the same attack
            // and only a longer tail.
            phase += 2 * Math.PI * (38 + 52 * Math.Exp(-t / 0.08)) / Signal.Rate;
            double noise = svf.Next(random.NextDouble() * 2 - 1, 120 + 1400 * Math.Exp(-t / 0.12), 0.7).Low;
            output[i] = (float)(env * (noise * 1.2 + 0.8 * Math.Sin(phase)));
        }
        return output;
    }

    /// <summary>A small wall tumbling: scattered stony knocks over a dusty rumble.</summary>
    private static float[] Crumble(RecipeParams p, Random random)
    {
        double length = p.Number("len", 0.55);
        int count = p.Whole("count", 8);
        var output = new float[Signal.Samples(length + 0.2)];
        Signal.Mix(output, Instruments.FilteredNoise(length, 600, 0.6, 0.005, length / 3, 0.6, random), 0);
        for (int k = 0; k < count; k++)
        {
            // The power of 1.6 crowds the knocks towards the start: a draw of 0.5 lands at about
            // 0.145 s of 0.55, where an even spread would give 0.22. The latest possible knock is
            // at 80% of the length, which leaves time for it to ring.
            double at = length * 0.8 * Math.Pow(random.NextDouble(), 1.6);
            // Each stone gets its own pitch, 180 to 480 Hz, and below its own strength, so no two
            // knocks need sound alike.
            double f = 180 + random.NextDouble() * 300;
            Signal.Mix(output, Instruments.Modal(f, [1, 2.1, 3.7], [1, 0.5, 0.3], [0.04, 0.02, 0.01], 0.5 + 0.5 * random.NextDouble(), 0.4, random), at);
        }
        return output;
    }

    /// <summary>A gentle metal clang: inharmonic partials that ring briefly.</summary>
    private static float[] Clang(RecipeParams p, Random random)
    {
        double f = p.Number("f", 520);
        double length = p.Number("len", 0.6);
        // The ratios avoid whole numbers, which would sound like a note and not like metal. Higher
        // partials are weaker and have shorter times, 0.2 s down to 0.067 s by default, so the
        // clang grows duller as it fades.
        return Instruments.Modal(f, [1, 2.41, 3.87, 5.33], [1, 0.6, 0.35, 0.2], [length / 3, length / 4, length / 6, length / 9], 1, 0.2, random);
    }

    /// <summary>A penguin landing: a soft plop and a little "wenk".</summary>
    private static float[] Penguin(RecipeParams p, Random random)
    {
        double f = p.Number("f", 700);
        var output = new float[Signal.Samples(0.35)];
        Signal.Mix(output, Pop(500, 180, 0.09), 0);
        var chirp = new float[Signal.Samples(0.13)];
        var formant = new Svf();
        double phase = 0;
        for (int i = 0; i < chirp.Length; i++)
        {
            double x = i / (double)chirp.Length;
            // The pitch arches up and back within the chirp: 700 to 1085 and down to 700 Hz.
            phase += 2 * Math.PI * f * (1 + 0.55 * Math.Sin(Math.PI * x)) / Signal.Rate;
            double source = Math.Sin(phase) + 0.4 * Math.Sin(2 * phase) + 0.2 * Math.Sin(3 * phase);
            // Half of the plain tone stays beside its filtered version, so the call keeps its
            // pitch while the band at 1300 Hz gives it a nasal sound.
            chirp[i] = (float)(Smooth(x / 0.15) * Smooth((1 - x) / 0.3) * (0.5 * source + formant.Next(source, 1300, 2).Band));
        }
        // Starts at 0.06 s, under the end of the 0.09 s plop, and is over at 0.19 s, well inside
        // the fixed 0.35 s buffer.
        Signal.Mix(output, chirp, 0.06, 0.7);
        return output;
    }

    /// <summary>A falling, wavering tone: dizziness or a small sad "aww".</summary>
    private static float[] Wobble(RecipeParams p, Random random)
    {
        double from = p.Number("f", 700);
        double to = p.Number("to", 250);
        double length = p.Number("len", 0.6);
        double rate = p.Number("rate", 7);
        double depth = p.Number("depth", 0.06);
        var output = new float[Signal.Samples(length)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double x = i / (double)output.Length;
            double t = Signal.Seconds(i);
            // The vibrato rides on the falling pitch as a share of it, 6% by default, and keeps
            // that depth to the end, unlike Boing's. Halfway from 700 to 250 Hz the centre is
            // about 418 Hz.
            double f = from * Math.Pow(to / from, x) * (1 + depth * Math.Sin(2 * Math.PI * rate * t));
            phase += 2 * Math.PI * f / Signal.Rate;
            double env = Smooth(x / 0.05) * Smooth((1 - x) / 0.4);
            output[i] = (float)(env * (Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.1 * Math.Sin(3 * phase)));
        }
        return output;
    }

    /// <summary>Bubbles: short rising sine blips.</summary>
    private static float[] Bubble(RecipeParams p, Random random)
    {
        double from = p.Number("f", 350);
        double to = p.Number("to", 1100);
        double length = p.Number("len", 0.08);
        int count = p.Whole("count", 1);
        double spacing = p.Number("spacing", 0.06);
        var output = new float[Signal.Samples(count * spacing + length + 0.05)];
        for (int k = 0; k < count; k++)
        {
            // Scatters the pitches so that a row of bubbles is not a scale: the factors run 1,
            // 0.85, 1.5, 0.55, 2. Both ends of the glide are scaled alike, so each bubble rises by
            // the same interval. Factor and level stay above zero for counts up to 7.
            double shift = 1 + 0.25 * k * (k % 2 == 0 ? 1 : -0.6);
            Signal.Mix(output, Blip(from * shift, to * shift, length), k * spacing, 1 - 0.15 * k);
        }
        return output;
    }

    /// <summary>One bubble: a sine rising from <paramref name="from"/> to <paramref name="to"/> Hz, quickly at first.</summary>
    public static float[] Blip(double from, double to, double length)
    {
        var output = new float[Signal.Samples(length)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double x = i / (double)output.Length;
            // The square root puts half of the rise, measured as an interval, into the first
            // quarter of the time: from 350 to 1100 Hz it is already at about 620 Hz there.
            phase += 2 * Math.PI * from * Math.Pow(to / from, Math.Sqrt(x)) / Signal.Rate;
            output[i] = (float)(Smooth(x / 0.08) * Smooth((1 - x) / 0.6) * Math.Sin(phase));
        }
        return output;
    }

    /// <summary>A pump stroke: a puff of air over the thunk of the handle.</summary>
    private static float[] Air(RecipeParams p, Random random)
    {
        double length = p.Number("len", 0.25);
        double from = p.Number("f", 900);
        double to = p.Number("to", 1500);
        double thunk = p.Number("thunk", 1);
        var output = new float[Signal.Samples(length + 0.1)];
        var svf = new Svf();
        int count = Signal.Samples(length);
        for (int i = 0; i < count; i++)
        {
            double x = i / (double)count;
            // A quick rise, a steady decay and a fade over the last fifth. The decay alone would
            // still leave about 8% at the end, so the fade is needed to avoid a click.
            double env = Smooth(x / 0.06) * Math.Exp(-x * 2.5) * Smooth((1 - x) / 0.2);
            output[i] = (float)(env * svf.Next(random.NextDouble() * 2 - 1, from * Math.Pow(to / from, x), 1.1).Band);
        }
        if (thunk > 0)
        {
            // The parameter scales the handle's knock, and zero leaves only the air.
            Signal.Mix(output, Instruments.Modal(140, [1, 2.1], [1, 0.2], [0.05, 0.02], thunk * 0.5, 0.2, random), 0);
        }
        return output;
    }

    /// <summary>Grass or leaves brushed aside: grainy, airy noise.</summary>
    private static float[] Rustle(RecipeParams p, Random random)
    {
        double length = p.Number("len", 0.3);
        double f = p.Number("f", 3200);
        var output = new float[Signal.Samples(length)];
        var svf = new Svf();
        double grain = 0;
        int next = 0;
        for (int i = 0; i < output.Length; i++)
        {
            // As in Tear, but each level lasts 8 to 15 ms, so the ear hears separate leaves and
            // not a rip.
            if (i >= next)
            {
                grain = 0.2 + 0.8 * random.NextDouble();
                next = i + Signal.Samples(0.008 + 0.007 * random.NextDouble());
            }
            double x = i / (double)output.Length;
            double env = Smooth(x / 0.1) * Smooth((1 - x) / 0.5);
            // The band sways three times over the clip whatever its length, between 0.4 and 1.2
            // times f: 1280 to 3840 Hz by default.
            double cutoff = f * (0.8 + 0.4 * Math.Sin(2 * Math.PI * 3 * x));
            output[i] = (float)(env * grain * svf.Next(random.NextDouble() * 2 - 1, cutoff, 0.7).Band);
        }
        return output;
    }

    /// <summary>A sticker peeled off and patted down.</summary>
    private static float[] Sticker(RecipeParams p, Random random)
    {
        var output = new float[Signal.Samples(0.4)];
        // The peel lasts 0.14 s and the pat comes at 0.17 s, so a short silence separates the two
        // actions. Nothing is read from the parameters; the timings here are fixed and must fit
        // the 0.4 s buffer.
        Signal.Mix(output, Tear(0.14, 2200, random), 0, 0.7);
        Signal.Mix(output, Thump(220, 120, 0.08, random), 0.17);
        // Starts together with the thump so that the two are heard as one pat.
        Signal.Mix(output, Instruments.FilteredNoise(0.05, 900, 0.8, 0.002, 0.01, 0.4, random), 0.17);
        return output;
    }

    /// <summary>A lid popping open: a rising bloop and a light wooden knock.</summary>
    private static float[] Lid(RecipeParams p, Random random)
    {
        var output = new float[Signal.Samples(0.35)];
        // The target lies above the start, so this Pop glides upwards, unlike the stand-alone
        // effect's default.
        Signal.Mix(output, Pop(p.Number("f", 250), p.Number("to", 600), 0.12), 0, 0.8);
        // Comes at 0.1 s, when the bloop has decayed to about 5%, so the knock stands clear of it.
        Signal.Mix(output, Instruments.Modal(600, [1, 2.76], [1, 0.3], [0.04, 0.015], 0.7, 0.3, random), 0.1);
        return output;
    }

    /// <summary>A lock opening: two small metal clicks, then sparkles.</summary>
    private static float[] Unlock(RecipeParams p, Random random)
    {
        var output = new float[Signal.Samples(1.0)];
        Signal.Mix(output, Instruments.Modal(1400, [1, 1.9], [1, 0.4], [0.02, 0.01], 0.8, 0.3, random), 0);
        // The second click is lower and has slightly longer times than the first, like a bolt
        // falling home.
        Signal.Mix(output, Instruments.Modal(900, [1, 1.9], [1, 0.4], [0.03, 0.012], 0.8, 0.3, random), 0.06);
        double[] notes = [0, 4, 7, 12];
        for (int k = 0; k < notes.Length; k++)
        {
            // The sparkles start at 0.12 s, after both clicks, and the last one at 0.27 s, which
            // leaves most of the fixed 1 s clip for ringing.
            Signal.Mix(output, Instruments.Note("glock", Pitch.Frequency(p.Whole("note", 79) + notes[k]), 0.2, 0.5, random), 0.12 + k * 0.05);
        }
        return output;
    }

    /// <summary>A wheel spinning up: a rising hum with a whirring band of noise.</summary>
    private static float[] Whirr(RecipeParams p, Random random)
    {
        double length = p.Number("len", 0.6);
        double from = p.Number("f", 70);
        double to = p.Number("to", 200);
        var output = new float[Signal.Samples(length)];
        var svf = new Svf();
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double x = i / (double)output.Length;
            double f = from * Math.Pow(to / from, x);
            phase += 2 * Math.PI * f / Signal.Rate;
            double env = Smooth(x / 0.15) * Smooth((1 - x) / 0.35);
            double hum = Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.1 * Math.Sin(3 * phase);
            // The noise follows the motor: its centre stays at six times the hum, 420 to 1200 Hz
            // by default, and its level swings between 0.2 and 1 once in two turns of the hum, so
            // the whirr speeds up with the pitch.
            double air = svf.Next(random.NextDouble() * 2 - 1, f * 6, 2).Band * (0.6 + 0.4 * Math.Sin(phase / 2));
            output[i] = (float)(env * (0.6 * hum + air));
        }
        return output;
    }

    /// <summary>A cartoon bonk: a dropping bloop on a wooden knock.</summary>
    private static float[] Bonk(RecipeParams p, Random random)
    {
        double f = p.Number("f", 320);
        double length = p.Number("len", 0.25);
        // Drops from 1.8 to 0.7 times f, 576 to 224 Hz by default, around the pitch of the knock.
        // The knock goes into this same buffer, so length sets the whole clip's duration.
        var output = Pop(f * 1.8, f * 0.7, length);
        Signal.Mix(output, Instruments.Modal(f, [1, 2.76], [1, 0.3], [length / 4, length / 10], 0.6, 0.4, random), 0);
        return output;
    }

    /// <summary>A small splash: a burst of closing noise and a few bubbles.</summary>
    private static float[] Splash(double length, Random random)
    {
        var output = new float[Signal.Samples(length + 0.1)];
        var svf = new Svf();
        int count = Signal.Samples(length);
        for (int i = 0; i < count; i++)
        {
            double x = i / (double)count;
            double env = Smooth(x / 0.03) * Math.Exp(-x * 5);
            // The filter closes from 3000 to about 644 Hz over the burst, so the spray darkens as
            // it settles.
            output[i] = (float)(env * svf.Next(random.NextDouble() * 2 - 1, 600 + 2400 * Math.Exp(-x * 4), 0.7).Low);
        }
        for (int k = 0; k < 4; k++)
        {
            double f = 400 + random.NextDouble() * 500;
            // Each bubble rises to 2.5 times its own random pitch. The latest can start at 0.05 s
            // plus 70% of the length and lasts at most 0.08 s, so the extra 0.1 s of buffer holds
            // it for lengths from 0.1 s up.
            Signal.Mix(output, Blip(f, f * 2.5, 0.05 + random.NextDouble() * 0.03), 0.05 + random.NextDouble() * length * 0.7, 0.35);
        }
        return output;
    }
}
