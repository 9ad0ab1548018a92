using ToyWorkshop.Tools.FontSubset;

// The full Noto Sans SC faces (about 10 MB each, from the npm package) cut down to the characters the game
// shows, written to src/Desktop/Fonts/, which the game bundles. Run again after adding text with new characters
// (a test in Desktop.Tests says when): dotnet run --project tools/fontsubset
var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));
if (args.Length > 0) root = Path.GetFullPath(args[0]);
var source = Path.Combine(root, "node_modules/@expo-google-fonts/noto-sans-sc");
var target = Path.Combine(root, "src/Desktop/Fonts");
if (!Directory.Exists(source))
{
    Console.Error.WriteLine($"fontsubset: {source} is missing; run npm ci first.");
    return 1;
}
Directory.CreateDirectory(target);
var shown = ShownCharacters.Collect(root);
foreach (var face in new[] { "400Regular/NotoSansSC_400Regular.ttf", "700Bold/NotoSansSC_700Bold.ttf" })
{
    var from = Path.Combine(source, face);
    var to = Path.Combine(target, Path.GetFileName(face));
    var bytes = Subset.Cut(from, shown);
    File.WriteAllBytes(to, bytes);
    Console.WriteLine($"{to}: {bytes.Length / 1024} KB ({new FileInfo(from).Length / 1024} KB whole), {shown.Count} characters asked for");
}
File.Copy(Path.Combine(source, "LICENSE_FONT"), Path.Combine(target, "OFL.txt"), overwrite: true);
return 0;
