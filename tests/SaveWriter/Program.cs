using ToyWorkshop.Engine;

// Writes preferences as fast as it can, the way the game does, and prints the number of every save that
// returned; the saves-under-fire test kills it at random moments. Each save's values all derive from one
// counter, so a reader can tell a complete state from a mixture.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveWriter DATA_FOLDER");
    return 2;
}
using var log = new EngineLog(capture: false);
var prefs = new Preferences(args[0], log);
var start = prefs.GetInt("Counter");
for (var i = start + 1; ; i++)
{
    prefs.SetInt("Counter", i);
    prefs.SetFloat("Half", i / 2f);
    prefs.SetString("Blob", SaveState.Blob(i));
    prefs.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
