namespace ToyWorkshop.Tools.Synth;

/// <summary>Notes as MIDI numbers (60 = middle C) and the major scale.</summary>
public static class Pitch
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>The MIDI note of a scale degree of the major key on <paramref name="tonic"/>; degree 7 is the octave, −1 the leading note below.</summary>
    public static int Degree(int tonic, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int step = degree - octave * 7;
        return tonic + 12 * octave + Major[step];
    }
}
