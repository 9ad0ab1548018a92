/*
 * Turns a timbre or drum name into a freshly rendered array of samples, computed from formulas
 * rather than recordings. Note and Drum only choose a renderer and its settings; the renderers
 * build sound from damped sines, frequency modulation, a noise-fed delay line or filtered noise.
 * Timbres that ring by themselves are cut down after the gate by Damp or ApplyRelease, while the
 * sustained ones build the release into their own envelope. The class keeps no state between
 * calls, but the caller's Random is advanced by many of them, so with a seeded generator the order
 * of calls affects the result.
 */
namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// The game's instruments: soft mallets, plucked strings, bells, pads, a round bass and gentle drums.
/// Every note is rendered on its own, including its ring-out, and mixed by the caller.
/// Partials above <see cref="Brightest"/> are left out, so nothing sounds sharp.
/// </summary>
public static class Instruments
{
    /// <summary>
    /// In Hz. Modal skips partials above this limit, whereas KarplusStrong and Shaker use it as a
    /// low-pass cutoff, which weakens higher content instead of removing it. Pad and Brass stop
    /// their harmonics at lower limits of their own.
    /// </summary>
    public const double Brightest = 7000;

    /// <summary>One pitched note.</summary>
    /// <param name="timbre">mallet, glock, pluck, bell, epiano, flute, pad, airpad, bass, brass</param>
    /// <param name="frequency">Hz</param>
    /// <param name="gate">seconds the note is held; decaying timbres ring on past it</param>
    /// <param name="velocity">0 … 1</param>
    public static float[] Note(string timbre, double frequency, double gate, double velocity, Random random) => timbre switch
    {
        "mallet" => Damp(Modal(frequency, [1, 3.99, 9.8], [1, 0.3, 0.06], MalletTaus(frequency), velocity, 0.15, random), gate),
        "glock" => Damp(Modal(frequency, [1, 2.76, 5.4], [1, 0.22, 0.06], [0.7, 0.18, 0.06], velocity, 0.05, random), gate),
        "pluck" => KarplusStrong(frequency, gate + 0.6, Math.Clamp(1.6 * Math.Sqrt(220 / frequency), 0.5, 3), 0.45, velocity, random),
        "bell" => Damp(Fm(frequency, 2, 1.1, 0.15, 0.8, 0.002, gate, 1.6, velocity), gate),
        "epiano" => ElectricPiano(frequency, gate, velocity),
        "flute" => Flute(frequency, gate, velocity, random),
        "pad" => Pad(frequency, gate, velocity, 0.35, 0.9, 1800),
        "airpad" => Pad(frequency, gate, velocity, 0.9, 1.6, 1100),
        "bass" => Bass(frequency, gate, velocity),
        "brass" => Brass(frequency, gate, velocity),
        _ => throw new ArgumentException($"unknown timbre '{timbre}'"),
    };

    /// <summary>One drum hit.</summary>
    /// <param name="drum">kick, brush, clap, shaker, rim, block</param>
    public static float[] Drum(string drum, double velocity, Random random) => drum switch
    {
        "kick" => Kick(velocity, random),
        "brush" => FilteredNoise(0.22, 2600, 0.7, 0.003, 0.06, velocity * 0.8, random),
        "clap" => Clap(velocity, random),
        "shaker" => Shaker(velocity, random),
        "rim" => Modal(1650, [1, 2.3], [1, 0.3], [0.025, 0.012], velocity * 0.6, 0.3, random),
        "block" => Modal(880, [1, 2.8], [1, 0.25], [0.05, 0.02], velocity * 0.8, 0.2, random),
        _ => throw new ArgumentException($"unknown drum '{drum}'"),
    };

    /// <summary>Struck notes ring freely while held and are damped quickly once <paramref name="gate"/> has passed.</summary>
    private static float[] Damp(float[] note, double gate)
    {
        const double tau = 0.06;
        int start = Signal.Samples(gate);
        // Seven time constants, 0.42 s, bring the gain to about 0.0009, so the cut there is
        // inaudible. A note that ends before the gate skips the loop and comes back at full
        // length, never padded.
        int end = Math.Min(note.Length, start + Signal.Samples(tau * 7));
        for (int i = start; i < end; i++)
        {
            note[i] *= (float)Math.Exp(-Signal.Seconds(i - start) / tau);
        }
        return note[..end];
    }

    private static double[] MalletTaus(double frequency)
    {
        // Higher notes ring for less time: 440 Hz gives 0.55 s, 1760 Hz gives 0.275 s, and 110 Hz
        // would give 1.1 s but is held to 0.9. The upper two partials die 4 and 10 times faster,
        // leaving a nearly pure tone after the strike.
        double tau = Math.Clamp(0.55 * Math.Sqrt(440 / frequency), 0.12, 0.9);
        return [tau, tau / 4, tau / 10];
    }

    /// <summary>
    /// Struck object: damped sine partials at <paramref name="ratios"/> × <paramref name="frequency"/>,
    /// each decaying with its own time constant, plus a short low-passed noise tap for the strike.
    /// </summary>
    public static float[] Modal(double frequency, double[] ratios, double[] amps, double[] taus, double velocity, double tap, Random random)
    {
        // The slowest partial sets the length. The arrays run in parallel, so amps and taus need
        // at least as many entries as ratios.
        double longest = taus.Max();
        var output = new float[Signal.Samples(longest * 6 + 0.01)];
        // Kept as a double so that i / attack below is not an integer division, which would hold
        // the ramp at zero and then jump to one.
        double attack = Signal.Samples(0.0015);
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = frequency * ratios[p];
            // A skipped partial also draws no random phase, so pitch affects how far the generator
            // advances. With the glock ratios, the 5.4 partial drops out above about 1296 Hz.
            if (f > Brightest)
            {
                continue;
            }
            double step = 2 * Math.PI * f / Signal.Rate;
            double phase = random.NextDouble() * 0.3;
            // Each partial stops after seven of its time constants, which saves work on the short
            // ones; the longest is limited by the buffer at roughly six.
            int count = Math.Min(output.Length, Signal.Samples(taus[p] * 7));
            for (int i = 0; i < count; i++)
            {
                double env = Math.Exp(-i / (taus[p] * Signal.Rate)) * Math.Min(1, i / attack);
                output[i] += (float)(amps[p] * env * Math.Sin(phase + step * i));
            }
        }
        if (tap > 0)
        {
            // The strike noise follows the pitch up to a 4000 Hz cutoff, so low notes get a duller
            // knock. It is added before the final scaling, so velocity governs tone and tap alike.
            var lp = Biquad.LowPass(Math.Min(frequency * 3, 4000));
            int count = Math.Min(output.Length, Signal.Samples(0.012));
            for (int i = 0; i < count; i++)
            {
                double env = Math.Exp(-i / (0.002 * Signal.Rate));
                output[i] += (float)(tap * lp.Next(random.NextDouble() * 2 - 1) * env);
            }
        }
        Signal.Scale(output, velocity);
        return output;
    }

    /// <summary>
    /// A plucked string: a burst of soft noise circulating in a delay line one period long, losing a
    /// little brightness each turn. The raw burst itself is not heard: the note starts after its first
    /// turn, which gives a soft attack without a spiky pick.
    /// </summary>
    /// <param name="t60">seconds until the string has faded by 60 dB</param>
    /// <param name="brightness">0 … 1, how bright the pluck starts</param>
    public static float[] KarplusStrong(double frequency, double length, double t60, double brightness, double velocity, Random random)
    {
        // Averaging two neighbouring samples in the loop adds half a sample of delay, which is
        // taken off here to keep the pitch true. At a rate of 44100, 441 Hz needs 100 samples:
        // delay is 99.5, and the reads 99.5 and 100.5 back average to 100.
        double delay = Signal.Rate / frequency - 0.5;
        int burst = (int)Math.Ceiling(delay);
        // The extra burst samples make up for those sliced off later, so the result still lasts
        // the requested length.
        var line = new float[Signal.Samples(length) + burst];
        // Gain per turn, chosen so that t60 × frequency turns multiply to 0.001, which is -60 dB.
        // For 220 Hz and one second it is about 0.969. The averaging takes more from high
        // frequencies, so those fade sooner.
        double feedback = Math.Pow(10, -3 / (t60 * frequency));
        double smooth = 0;
        for (int i = 0; i < line.Length; i++)
        {
            double x = 0;
            if (i < burst)
            {
                // One-pole smoothing of white noise: a brightness of 1 passes it unchanged, and
                // smaller values make it darker.
                smooth += brightness * ((random.NextDouble() * 2 - 1) - smooth);
                x = smooth;
            }
            double back = i - delay;
            // The second read lies one sample earlier, so back must be at least 1 to keep both
            // positions inside the buffer.
            if (back >= 1)
            {
                x += feedback * 0.5 * (Read(line, back) + Read(line, back - 1));
            }
            line[i] = (float)x;
        }
        float[] output = line[burst..];
        var lp = Biquad.LowPass(Math.Min(Brightest, frequency * 8));
        lp.Process(output);
        // Normalising follows the filter, which changes the peak, and evens out the chance
        // loudness of the burst. Velocity has to come afterwards, or normalising would cancel it.
        Signal.NormalizePeak(output, 0);
        Signal.Scale(output, velocity);
        Signal.FadeEdges(output, 0.003, 0.05);
        return output;
    }

    /// <summary>
    /// Linear interpolation, needed because a period is seldom a whole number of samples: position
    /// 2.25 gives three quarters of sample 2 and one quarter of sample 3. The position must not be
    /// negative, and past the last sample that sample is repeated.
    /// </summary>
    private static double Read(float[] buffer, double position)
    {
        int i = (int)position;
        double frac = position - i;
        return buffer[i] + frac * (buffer[Math.Min(i + 1, buffer.Length - 1)] - buffer[i]);
    }

    /// <summary>Two-operator FM with an index that fades from <paramref name="index"/> to <paramref name="indexEnd"/>.</summary>
    private static float[] Fm(double frequency, double ratio, double index, double indexEnd, double indexTau, double attack, double gate, double tau, double velocity)
    {
        // Never shorter than the gate, and otherwise five time constants long. No release is
        // applied here; callers shape the end themselves.
        var output = new float[Signal.Samples(Math.Max(gate, tau * 5))];
        double carrier = 2 * Math.PI * frequency / Signal.Rate;
        double modulator = carrier * ratio;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // A falling index strips away overtones as the note rings. For the bell it starts at
            // 1.1 and is near 0.5 after 0.8 s.
            double depth = indexEnd + (index - indexEnd) * Math.Exp(-t / indexTau);
            double env = Math.Min(1, t / attack) * Math.Exp(-t / tau);
            output[i] = (float)(velocity * env * Math.Sin(carrier * i + depth * Math.Sin(modulator * i)));
        }
        return output;
    }

    private static float[] ElectricPiano(double frequency, double gate, double velocity)
    {
        var body = Fm(frequency, 1, 1.4, 0.15, 0.18, 0.003, gate, 1.1, velocity);
        var tine = Fm(frequency * 2, 7, 0.6, 0, 0.04, 0.001, gate, 0.12, velocity * 0.12);
        // The body lasts at least 5.5 s and the tine the longer of 0.6 s and the gate, so the tine
        // always fits inside it.
        Signal.Mix(body, tine, 0);
        ApplyRelease(body, gate, 0.12);
        for (int i = 0; i < body.Length; i++)
        {
            // Tremolo at 4.5 Hz that starts at full gain and dips to 0.84.
            body[i] *= (float)(1 - 0.08 * (1 - Math.Cos(2 * Math.PI * 4.5 * Signal.Seconds(i))));
        }
        return body;
    }

    private static float[] Flute(double frequency, double gate, double velocity, Random random)
    {
        double release = 0.12;
        var output = new float[Signal.Samples(gate + release)];
        var breath = Biquad.BandPass(Math.Min(frequency * 2, 4000), 2);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // Vibrato of 0.4 percent waits 0.2 s and reaches full depth at 0.5 s, so short notes
            // stay steady.
            double vibrato = 1 + 0.004 * Math.Min(1, Math.Max(0, t - 0.2) / 0.3) * Math.Sin(2 * Math.PI * 5 * t);
            // Phase is accumulated because the frequency varies; multiplying a changing frequency
            // by time would make the pitch swings grow as the note goes on.
            phase += 2 * Math.PI * frequency * vibrato / Signal.Rate;
            // Attack and release are multiplied, so a gate shorter than the attack fades from the
            // level reached, without a jump.
            double env = Math.Min(1, t / 0.06) * (t < gate ? 1 : Math.Max(0, 1 - (t - gate) / release));
            double tone = Math.Sin(phase) + 0.15 * Math.Sin(2 * phase) + 0.04 * Math.Sin(3 * phase);
            double air = 0.25 * breath.Next(random.NextDouble() * 2 - 1);
            output[i] = (float)(velocity * env * (tone + air) * 0.8);
        }
        return output;
    }

    /// <summary>Three slightly detuned soft triangles, slow to swell and slow to fade, low-passed.</summary>
    private static float[] Pad(double frequency, double gate, double velocity, double attack, double release, double cutoff)
    {
        var output = new float[Signal.Samples(gate + release)];
        // The uneven offsets make the voices beat at different speeds: at 440 Hz, about 2.6 and
        // 2.4 times a second against the centre voice.
        double[] detune = [-0.006, 0, 0.0055];
        foreach (double d in detune)
        {
            double f = frequency * (1 + d);
            for (int h = 1; h * f < cutoff * 2 && h <= 9; h += 2)
            {
                // The triangle series: odd harmonics at 1/h² with alternating signs, so 1, -1/9,
                // 1/25, -1/49.
                double amp = 1.0 / (h * h) * (h % 4 == 1 ? 1 : -1);
                double step = 2 * Math.PI * f * h / Signal.Rate;
                double phase = d * 1000;
                for (int i = 0; i < output.Length; i++)
                {
                    output[i] += (float)(amp * Math.Sin(phase + step * i) / 3);
                }
            }
        }
        // Filtering comes before the envelope, so the filter's start-up is hidden under the slow
        // rise.
        var lp = Biquad.LowPass(cutoff);
        lp.Process(output);
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            double rise = 0.5 - 0.5 * Math.Cos(Math.PI * Math.Min(1, t / attack));
            double fall = t < gate ? 1 : 0.5 + 0.5 * Math.Cos(Math.PI * Math.Min(1, (t - gate) / release));
            output[i] *= (float)(velocity * rise * fall);
        }
        return output;
    }

    private static float[] Bass(double frequency, double gate, double velocity)
    {
        double release = 0.08;
        var output = new float[Signal.Samples(gate + release)];
        double step = 2 * Math.PI * frequency / Signal.Rate;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // Settles from the initial peak towards 0.65 while the note is held.
            double env = Math.Min(1, t / 0.006) * (0.65 + 0.35 * Math.Exp(-t / 0.15));
            if (t > gate)
            {
                env *= Math.Max(0, 1 - (t - gate) / release);
            }
            double x = step * i;
            output[i] = (float)(velocity * env * (Math.Sin(x) + 0.25 * Math.Sin(2 * x) * Math.Exp(-t / 0.1) + 0.06 * Math.Sin(3 * x)));
        }
        return output;
    }

    private static float[] Brass(double frequency, double gate, double velocity)
    {
        double release = 0.09;
        var output = new float[Signal.Samples(gate + release)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            double vibrato = 1 + 0.003 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.25);
            phase += 2 * Math.PI * frequency * vibrato / Signal.Rate;
            double bright = 0.35 + 0.65 * Math.Min(1, t / 0.05);
            double x = 0;
            for (int h = 1; h <= 10 && h * frequency < 4000; h++)
            {
                // The power of bright opens the tone over the first 50 ms: the fundamental is
                // untouched, while the fifth harmonic starts at 0.35⁴, about 0.015 of its full
                // strength.
                x += Math.Pow(bright, h - 1) * Math.Sin(h * phase) / Math.Pow(h, 1.2);
            }
            double env = Math.Min(1, t / 0.02) * (t < gate ? 1 : Math.Max(0, 1 - (t - gate) / release));
            output[i] = (float)(velocity * env * x * 0.6);
        }
        return output;
    }

    /// <summary>
    /// Fades linearly to zero and leaves the length alone, so silence remains after the release. A
    /// gate beyond the end changes nothing.
    /// </summary>
    private static void ApplyRelease(float[] buffer, double gate, double release)
    {
        int start = Signal.Samples(gate);
        for (int i = start; i < buffer.Length; i++)
        {
            buffer[i] *= (float)Math.Max(0, 1 - Signal.Seconds(i - start) / release);
        }
    }

    private static float[] Kick(double velocity, Random random)
    {
        var output = new float[Signal.Samples(0.4)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // The pitch drops from 123 Hz towards 48 Hz, passing about 76 Hz after 35 ms.
            double f = 48 + 75 * Math.Exp(-t / 0.035);
            phase += 2 * Math.PI * f / Signal.Rate;
            double env = Math.Min(1, t / 0.002) * Math.Exp(-t / 0.11);
            output[i] = (float)(env * Math.Sin(phase));
        }
        Signal.Mix(output, FilteredNoise(0.02, 1200, 0.7, 0.001, 0.004, 0.15, random), 0);
        Signal.Scale(output, velocity);
        return output;
    }

    private static float[] Clap(double velocity, Random random)
    {
        var output = new float[Signal.Samples(0.3)];
        // Three short bursts 11 ms apart imitate hands not quite together; the longer tail enters
        // at 33 ms and ends at 283 ms, inside the 0.3 s buffer.
        for (int k = 0; k < 3; k++)
        {
            Signal.Mix(output, FilteredNoise(0.05, 1500, 1.2, 0.001, 0.008, 0.7, random), k * 0.011);
        }
        Signal.Mix(output, FilteredNoise(0.25, 1400, 1.0, 0.002, 0.055, 0.8, random), 0.033);
        Signal.Scale(output, velocity);
        return output;
    }

    private static float[] Shaker(double velocity, Random random)
    {
        var output = FilteredNoise(0.09, 5200, 1.4, 0.008, 0.025, velocity, random);
        var lp = Biquad.LowPass(Brightest);
        lp.Process(output);
        return output;
    }

    /// <summary>Band-passed white noise with an attack and an exponential decay.</summary>
    public static float[] FilteredNoise(double length, double centre, double q, double attack, double tau, double velocity, Random random)
    {
        var output = new float[Signal.Samples(length)];
        var bp = Biquad.BandPass(centre, q);
        for (int i = 0; i < output.Length; i++)
        {
            double t = Signal.Seconds(i);
            // Attack must be above zero, since the first sample would otherwise be 0/0, which is
            // NaN.
            double env = Math.Min(1, t / attack) * Math.Exp(-t / tau);
            output[i] = (float)(velocity * env * bp.Next(random.NextDouble() * 2 - 1) * 2);
        }
        // The decay has not reached zero when the buffer ends, about 0.026 for the brush, so the
        // end is faded to avoid a click.
        Signal.FadeEdges(output, 0, 0.01);
        return output;
    }
}
