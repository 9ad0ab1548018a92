/*
 * Turns the recipe table into a checked list of Recipe rows in file order. Load stops at the first
 * bad row with a FormatException that names the file and line, so callers can rely on unique
 * names, known kinds and known recipes. The params cell is passed on unparsed: its syntax, its
 * keys and the song style come to light only when the clip is rendered.
 */
namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// Reads recipes.tsv: UTF-8, tab-separated, a header row <c>name kind recipe params used_by</c>, no quoting.
/// Lines starting with "#" are comments. Every row is checked before anything is rendered.
/// </summary>
public static class RecipeTable
{
    /// <summary>
    /// The order matters twice: the first line must match it exactly, and Load fills the Recipe
    /// fields by the same positions.
    /// </summary>
    private static readonly string[] Header = ["name", "kind", "recipe", "params", "used_by"];

    public static List<Recipe> Load(string path)
    {
        string[] lines = File.ReadAllLines(path);
        if (lines.Length == 0 || !lines[0].Split('\t').SequenceEqual(Header))
        {
            throw new FormatException($"{path}: the first line must be the header {string.Join(" | ", Header)}");
        }
        var recipes = new List<Recipe>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            string[] cells = line.Split('\t');
            string where = $"{path}:{i + 1}";
            // An empty params cell still needs its tabs: a row always has four.
            if (cells.Length != Header.Length)
            {
                throw new FormatException($"{where}: {cells.Length} cells, expected {Header.Length}");
            }
            var recipe = new Recipe(cells[0], cells[1], cells[2], cells[3], cells[4]);
            // The name becomes the output file's name, so a separator would lead into another
            // folder.
            if (recipe.Name.Length == 0 || recipe.Name.IndexOfAny(['/', '\\']) >= 0 || recipe.Name.StartsWith('.'))
            {
                throw new FormatException($"{where}: '{recipe.Name}' cannot be a file name");
            }
            // Names are unique across both kinds, so an effect and a piece of music cannot share
            // one.
            if (!names.Add(recipe.Name))
            {
                throw new FormatException($"{where}: '{recipe.Name}' appears twice");
            }
            bool known = recipe.Kind switch
            {
                "effect" => EffectRecipes.Exists(recipe.RecipeName),
                "bgm" => recipe.RecipeName == "song",
                _ => throw new FormatException($"{where}: kind must be effect or bgm, not '{recipe.Kind}'"),
            };
            if (!known)
            {
                throw new FormatException($"{where}: no {recipe.Kind} recipe '{recipe.RecipeName}'");
            }
            if (recipe.UsedBy.Length == 0)
            {
                throw new FormatException($"{where}: used_by is empty");
            }
            recipes.Add(recipe);
        }
        return recipes;
    }
}
