/*
 * Takes the tool from command line to finished clips. Main turns the listed exception types into a
 * message and exit code 1 and leaves the work to Run, which loads the recipe table, then takes
 * each wanted clip through rendering, a temporary WAV file, encoding and a report line.
 * RenderEffect and RenderMusic both return samples at their final level, but effects are set by
 * peak with a loudness cap, and music by loudness with a limiter. The clip list and the notes on
 * stray files come last, so a failed render leaves the old list in place.
 */
using System.Globalization;
using System.Text;

namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// Renders every clip of recipes.tsv into content/Audio/Effect and content/Audio/BGM as OGG and writes
/// clips.tsv, the list of what was made. Usage: <c>dotnet run --project tools/synth [NAME...]</c>;
/// names limit the run to those clips. Needs oggenc (Debian package vorbis-tools).
/// </summary>
public static class Program
{
    /// <summary>
    /// Peak in dBFS to which an effect is scaled first; the loudness cap can only lower it from
    /// there.
    /// </summary>
    private const double EffectPeakDb = -3;

    /// <summary>Sustained effects (hums, hisses, glides) would sound louder than the voices at −3 dBFS; they are turned down to this.</summary>
    private const double EffectMaxLufs = -14;
    private const double MusicLufs = -18;
    /// <summary>
    /// The limiter's knee lies 1.5 dB lower, so samples start to bend at −2.5 dBFS, a gain of about
    /// 0.75, and level off towards about 0.89.
    /// </summary>
    private const double MusicCeilingDb = -1;
    private const int Quality = 3;

    public static int Main(string[] args)
    {
        try
        {
            Run(args);
            return 0;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or IOException or ArgumentException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static void Run(string[] args)
    {
        string root = FindRoot();
        string here = Path.Combine(root, "tools", "synth");
        List<Recipe> recipes = RecipeTable.Load(Path.Combine(here, "recipes.tsv"));
        var wanted = new HashSet<string>(args, StringComparer.Ordinal);
        // An unknown name stops the run before a folder is made or a clip rendered. The match is
        // case-sensitive, and the first miss throws.
        foreach (string name in wanted.Where(n => recipes.All(r => r.Name != n)))
        {
            throw new ArgumentException($"no clip named '{name}' in recipes.tsv");
        }

        string effects = Path.Combine(root, "content", "Audio", "Effect");
        string music = Path.Combine(root, "content", "Audio", "BGM");
        Directory.CreateDirectory(effects);
        Directory.CreateDirectory(music);
        string scratch = Directory.CreateTempSubdirectory("synth").FullName;
        try
        {
            Console.WriteLine("name\tkind\tseconds\tpeak dBFS\tLUFS");
            // Without names the whole table is rendered. Load lets through only the kinds effect
            // and bgm, so what is not bgm here is an effect.
            foreach (Recipe recipe in recipes.Where(r => wanted.Count == 0 || wanted.Contains(r.Name)))
            {
                float[] samples = recipe.Kind == "bgm" ? RenderMusic(recipe) : RenderEffect(recipe);
                string wav = Path.Combine(scratch, "clip.wav");
                WavFile.Write(wav, samples);
                string ogg = Path.Combine(recipe.Kind == "bgm" ? music : effects, recipe.Name + ".ogg");
                OggEncoder.Encode(wav, ogg, Quality, Serial(recipe.Name));
                Console.WriteLine(string.Join('\t',
                    recipe.Name,
                    recipe.Kind,
                    Signal.Seconds(samples.Length).ToString("0.000", CultureInfo.InvariantCulture),
                    Signal.GainToDb(Signal.Peak(samples)).ToString("0.0", CultureInfo.InvariantCulture),
                    MeasuredLoudness(samples).ToString("0.0", CultureInfo.InvariantCulture)));
            }
        }
        finally
        {
            Directory.Delete(scratch, true);
        }

        // Lists the whole table even when the run was limited to some names, so a partial run does
        // not shorten the list.
        WriteClipList(Path.Combine(here, "clips.tsv"), recipes);
        WarnAboutStrays(effects, recipes, "effect");
        WarnAboutStrays(music, recipes, "bgm");
    }

    private static float[] RenderEffect(Recipe recipe)
    {
        var p = new RecipeParams(recipe.Parameters);
        bool loop = p.Flag("loop");
        // Unless the row sets a seed, it comes from the name: a clip keeps its random choices from
        // run to run, and renaming it changes them.
        var random = new Random(p.Whole("seed", Serial(recipe.Name)));
        float[] samples = EffectRecipes.Render(recipe.RecipeName, p, random);
        // Must follow Render, because a key counts as read only once the recipe has asked for it.
        CheckAllRead(recipe, p);

        var lowCut = Biquad.HighPass(40);
        var topEnd = Biquad.LowPass(8000);
        // A loop must keep its length and its level at the seam, so only one-shots are trimmed and
        // faded. Trimming comes first, or the fade-out would be cut off with the tail.
        if (loop)
        {
            lowCut.ProcessLoop(samples);
            topEnd.ProcessLoop(samples);
        }
        else
        {
            lowCut.Process(samples);
            topEnd.Process(samples);
            samples = Signal.TrimTail(samples, -42);
            Signal.FadeEdges(samples, 0.002, 0.03);
        }
        // Filtering, trimming and fading all change the peak, so the level is set after them.
        Signal.NormalizePeak(samples, EffectPeakDb);
        double loudness = MeasuredLoudness(samples);
        // A hum that measures −10 LUFS at the −3 dBFS peak is turned down by 4 dB and ends with
        // its peak at −7. Quieter clips are not raised, and silence, at minus infinity, is left
        // alone.
        if (loudness > EffectMaxLufs)
        {
            Signal.Scale(samples, Signal.DbToGain(EffectMaxLufs - loudness));
        }
        return samples;
    }

    private static float[] RenderMusic(Recipe recipe)
    {
        var p = new RecipeParams(recipe.Parameters);
        string style = p.Text("style", recipe.Name);
        // Music knows no key but style, so any other key in the row is refused before the costly
        // rendering.
        CheckAllRead(recipe, p);
        if (!SongStyles.Exists(style))
        {
            throw new FormatException($"{recipe.Name}: no song style '{style}'");
        }
        float[] samples = SongRenderer.Render(SongStyles.Get(style));
        Biquad.HighPass(30).ProcessLoop(samples);
        Biquad.LowPass(9000).ProcessLoop(samples);
        Signal.Scale(samples, Signal.DbToGain(MusicLufs - Loudness.Integrated(samples)));
        // Runs after the gain, which can push peaks past the ceiling. Limiting first would let the
        // gain lift them over it again.
        Signal.SoftLimit(samples, Signal.DbToGain(MusicCeilingDb - 1.5), Signal.DbToGain(MusicCeilingDb));
        return samples;
    }

    /// <summary>Integrated loudness; a clip shorter than one 400 ms measuring block is measured as if followed by silence.</summary>
    private static double MeasuredLoudness(float[] samples)
    {
        // A block is 17640 samples. A clip of 4410 gets 13230 zeros and reads about 6 dB lower
        // than its own average power; unpadded it would give no block and read as minus infinity,
        // so the cap would never apply.
        int block = Signal.Samples(0.4);
        return Loudness.Integrated(samples.Length >= block ? samples : [.. samples, .. new float[block - samples.Length]]);
    }

    private static void CheckAllRead(Recipe recipe, RecipeParams p)
    {
        string[] unread = p.Unread().ToArray();
        if (unread.Length > 0)
        {
            throw new FormatException($"{recipe.Name}: recipe '{recipe.RecipeName}' has no parameter {string.Join(", ", unread)}");
        }
    }

    /// <summary>FNV-1a of the name: a stable seed and stream serial per clip.</summary>
    private static int Serial(string name)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            // The product wraps at 32 bits, as the hash requires; a checked context would throw
            // here.
            hash = (hash ^ b) * 16777619;
        }
        // Clears the top bit so that the result is never negative.
        return (int)(hash & 0x7FFFFFFF);
    }

    private static void WriteClipList(string path, List<Recipe> recipes)
    {
        var text = new StringBuilder("name\tkind\trecipe\tused_by\n");
        foreach (Recipe r in recipes)
        {
            text.Append(r.Name).Append('\t').Append(r.Kind).Append('\t').Append(r.RecipeName).Append('\t').Append(r.UsedBy).Append('\n');
        }
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }

    private static void WarnAboutStrays(string folder, List<Recipe> recipes, string kind)
    {
        // Names are taken per kind, so a clip moved from effect to bgm has its old file in the
        // effect folder reported. Nothing is deleted, and the exit code stays the same.
        var names = recipes.Where(r => r.Kind == kind).Select(r => r.Name).ToHashSet(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(folder, "*.ogg"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!names.Contains(name))
            {
                Console.Error.WriteLine($"note: {file} is not in recipes.tsv");
            }
        }
    }

    /// <summary>The repository root: the nearest folder above the program (or the working folder) that holds tools/synth/recipes.tsv.</summary>
    private static string FindRoot()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            // Parent is null at the top of the file system, which ends the climb and moves on to
            // the second starting point.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "tools", "synth", "recipes.tsv")))
                {
                    return dir.FullName;
                }
            }
        }
        throw new IOException("tools/synth/recipes.tsv not found above the program or the working folder");
    }
}
