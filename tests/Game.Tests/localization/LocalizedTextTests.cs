/*
 * Opens the real entrance scene's settings panel by tapping the gear and compares its four
 * captions in Chinese and, after a switch, in English. The tap position is the button's centre,
 * 1805 by 965 on a 1920 by 1080 screen.
 */
namespace ToyWorkshop.Game.Tests;

public class LocalizedTextTests
{
    /// <summary>The settings button: 150 px, 40 px in from the top right corner.</summary>
    private static readonly Vector2 Gear = new(1920f - 40f - 75f, 1080f - 40f - 75f);

    [Fact]
    public void The_settings_panel_speaks_the_language_of_the_run_from_the_first_frame_and_after_a_switch()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        // The opening story was shown earlier in this run; it would cover the gear.
        GameStartAnim._isPlayAnim = false;
        host.LoadScene(SceneNames.GameEntrance);
        host.Step();
        host.Tap(Gear);
        var panel = host.Engine.FindObjectOfType<SpreadUI>(includeInactive: true)!;
        Assert.True(panel._goMask!.ActiveSelf, "the panel is open");
        Assert.Equal(["设置", "音乐", "音效", "语音"], Texts(host));

        host.Engine.FindObjectOfType<UI_LanguageMgr>(includeInactive: true)!.SetEnglish();
        host.Step(2);
        // The gear is tapped again after the switch, before the captions are read.
        host.Tap(Gear);
        Assert.Equal(["Settings", "Music", "Sounds", "Voice"], Texts(host));
    }

    /// <summary>
    /// Captions are picked by key and sorted into a fixed order, so the result does not hang on the
    /// order in which the engine finds them. The "Effects" key is the one shown as "Sounds" in
    /// English.
    /// </summary>
    private static List<string> Texts(HeadlessHost host) =>
        host.Engine.FindObjectsOfType<LocalizedText>(includeInactive: true)
            .Where(t => t.Key is "Settings" or "Music" or "Effects" or "Voice")
            .OrderBy(t => Array.IndexOf(["Settings", "Music", "Effects", "Voice"], t.Key))
            .Select(t => t.GetComponent<Label>()!.Text)
            .ToList();
}
