namespace ToyWorkshop.Game.Tests;

/// <summary>Test clips (music, effects, prompts) in a temp content folder and hosts that share one data folder.</summary>
public sealed class AudioFixture : IDisposable
{
    public AudioFixture()
    {
        Content.Clip("Audio/BGM/BGM1", 2f)
               .Clip("Audio/BGM/BGM2", 3f)
               .Clip("Audio/Effect/按钮", 0.2f)
               .Clip("Audio/Effect/短", 0.5f)
               .Clip("Audio/Effect/长", 2f)
               .Clip("Audio/Effect/喷漆", 1f)
               .Clip("Audio/Voice/提示", 0.5f)
               .Clip("Audio/Voices/你好", 0.5f)
               .Clip("Audio/Voices/我们一起做玩具吧", 1f)
               .File("Audio/Effect/坏的.ogg", [0x4F, 0x67, 0x67, 0x53, 1, 2, 3, 4, 5, 6, 7, 8, 9]);
        Directory.CreateDirectory(DataFolder);
    }

    public TestContent Content { get; } = new();
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "toyworkshop-tests", Guid.NewGuid().ToString("N"));

    /// <summary>A game on the shared data folder, with two plain scenes "A" and "B".</summary>
    public HeadlessHost Start(Action<GameEngine>? more = null) => new(e =>
    {
        GameRegistration.RegisterAll(e);
        e.Scenes.Catalog.Register("A", s => s.CreateObject("ARoot"));
        e.Scenes.Catalog.Register("B", s => s.CreateObject("BRoot"));
        more?.Invoke(e);
    }, dataFolder: DataFolder, contentRoot: Content.Root);

    public void Dispose()
    {
        Content.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
