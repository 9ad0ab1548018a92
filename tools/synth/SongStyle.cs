namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// How one piece of music is made: tempo, key, the chord of each bar, and which instrument plays which
/// part in which pattern. Patterns are strings with one character a step: eighth notes (8 a bar) for
/// bass and arpeggio (or sixteenths when 16 long), sixteenths (16 a bar) for drums.
/// </summary>
public sealed record SongStyle
{
    /// <summary>Beats a minute; a bar has four beats.</summary>
    public required int Bpm { get; init; }

    /// <summary>MIDI note of the major key's tonic.</summary>
    public required int Tonic { get; init; }

    /// <summary>Scale degree of each bar's chord (0 = I, 4 = V, 5 = vi); the number of entries is the number of bars.</summary>
    public required int[] Chords { get; init; }

    /// <summary>Chords get their seventh (a cooler, jazzier colour).</summary>
    public bool Sevenths { get; init; }

    public required string Lead { get; init; }

    public double LeadLevel { get; init; } = 0.3;

    /// <summary>Lowest and highest MIDI note of the tune.</summary>
    public (int Low, int High) LeadRange { get; init; } = (64, 86);

    /// <summary>Rhythms of a bar of tune: note lengths in eighths adding up to 8; "r2" is a rest of two eighths.</summary>
    public required string[] Rhythms { get; init; }

    /// <summary>Rhythms for the last bar of each four-bar phrase.</summary>
    public required string[] Cadences { get; init; }

    /// <summary>Timbre of the arpeggio, or "none".</summary>
    public string Arp { get; init; } = "none";

    /// <summary>Chord-tone index (0 root, 1 third, 2 fifth, 3 seventh or octave, 4 the third above) a step, "." silent.</summary>
    public string ArpPattern { get; init; } = "";

    public double ArpLevel { get; init; } = 0.15;

    public string Pad { get; init; } = "pad";

    public double PadLevel { get; init; } = 0.1;

    public string Bass { get; init; } = "bass";

    /// <summary>An eighth a step: R root, 3 third, 5 fifth, 8 octave, "-" holds the previous note, "." silent.</summary>
    public string BassPattern { get; init; } = "R---5---";

    public double BassLevel { get; init; } = 0.3;

    /// <summary>Sixteenth steps: "x" a hit, "o" a soft hit, "." nothing.</summary>
    public string Kick { get; init; } = "";

    public string Snare { get; init; } = "";

    /// <summary>Drum used for <see cref="Snare"/>: brush, clap or rim.</summary>
    public string SnareDrum { get; init; } = "brush";

    public string Hat { get; init; } = "";

    public string Perc { get; init; } = "";

    /// <summary>Drum used for <see cref="Perc"/>: block or rim.</summary>
    public string PercDrum { get; init; } = "block";

    public double DrumLevel { get; init; } = 0.35;

    /// <summary>Off-beat eighths come late by this fraction of a sixteenth (0 straight, 0.5 a lazy swing).</summary>
    public double Swing { get; init; }

    /// <summary>Decoration of the backdrop: none, bubbles, birds or twinkles.</summary>
    public string Extra { get; init; } = "none";

    /// <summary>Feedback of the echo on tune and arpeggio (0 none).</summary>
    public double Echo { get; init; }

    /// <summary>Echo delay in beats.</summary>
    public double EchoBeats { get; init; } = 0.75;

    /// <summary>How much room the whole piece gets (0 dry).</summary>
    public double Room { get; init; } = 0.12;

    public int Seed { get; init; }
}
