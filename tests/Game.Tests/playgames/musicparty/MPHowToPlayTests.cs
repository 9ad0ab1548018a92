/*
 * Loads the party scene with nobody playing and checks the opening help: a spoken prompt after a
 * delay and a finger pointing at the guitar. The finger can leave in two ways, by a tap on the
 * guitar or by its own time running out. The prompt is read from the list of played sounds, where
 * its file path shows which language was used.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>The party tells a pre-reader what to do, in the language of the run, and shows the tap once.</summary>
public sealed class MPHowToPlayTests
{
    [Theory]
    [InlineData("Chinese", "Voices/")]
    [InlineData("English", "VoicesEN/")]
    public void As_the_party_starts_it_says_tap_the_guitar_and_the_finger_taps_it_until_the_child_does(string language, string folder)
    {
        // The language is set while the game is being registered, before the scene loads, so the
        // prompt is looked up in the right folder.
        using var host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            LanguageLocalization.SetLanguage(language, false);
        });
        host.LoadScene(SceneNames.MusicParty);
        host.RunFor(MPHowToPlay.DelaySeconds + 0.2f);

        // Single also fails if the prompt was played twice.
        var prompt = ((NullAudioDevice)host.Engine.Audio).Played.Single(p => p.Name == MPHowToPlay.Prompt);
        Assert.Contains(folder, prompt.File.Replace('\\', '/'));
        var finger = Finger_Tips.Instance;
        Assert.True(finger.IsShown);
        var guitar = host.Engine.Find("MusicParty/Guitar")!.Transform.Position;
        // Stage.FingerTip is taken off the finger's position to get the point it touches, which
        // must lie within one unit of the guitar's centre.
        Assert.True(Vector3.Distance(guitar, finger.Finger!.Transform.Position - Stage.FingerTip) < 1f);

        host.TapWorld(guitar);
        host.Step();
        Assert.False(finger.IsShown);
    }

    [Fact]
    public void Without_a_touch_the_finger_goes_after_a_few_seconds_and_the_prompt_is_not_repeated_at_once()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.LoadScene(SceneNames.MusicParty);
        // Waits out the delay and the finger's full time, plus half a second for it to leave.
        host.RunFor(MPHowToPlay.DelaySeconds + MPHowToPlay.FingerSeconds + 0.5f);

        Assert.False(Finger_Tips.Instance.IsShown);
        Assert.Single(((NullAudioDevice)host.Engine.Audio).Played, p => p.Name == MPHowToPlay.Prompt);
    }
}
