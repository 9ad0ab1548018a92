namespace ToyWorkshop.Tools.Synth;

/// <summary>One row of recipes.tsv: the clip's name (the name the game plays it by), effect or bgm, the recipe, its parameters and who plays it.</summary>
public sealed record Recipe(string Name, string Kind, string RecipeName, string Parameters, string UsedBy);
