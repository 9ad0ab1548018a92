/*
 * Checks the voice prompt player: its single surviving instance, prompts looked up by name, lists
 * played in sequence, the run's language and the voice mute. Most tests use the player made in the
 * constructor over the fixture's two Chinese clips, then let time run and read what the audio
 * device recorded. Others build a host of their own, with the game's real registration or with an
 * unreadable clip added.
 */
namespace ToyWorkshop.Game.Tests;

public class VoiceManagerTests : IDisposable
{
    private readonly AudioFixture _fixture = new();
    private readonly HeadlessHost _host;
    private readonly VoiceManager _voices;

    public VoiceManagerTests()
    {
        _host = _fixture.Start();
        _host.LoadScene("A");
        // The fixture's clips are the Chinese prompts (it has no text tables: that warning is not under test).
        LanguageLocalization.SetLanguage("Chinese", false);
        // Starting from an empty log lets a later test demand that nothing above Info was written.
        _host.Log.ClearCapture();
        _voices = _host.Engine.CreateObject("VoiceManager").AddComponent<VoiceManager>();
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Played keeps the history of started sounds, while PlayingNames gives just those sounding
    /// now.
    /// </summary>
    private NullAudioDevice Device => (NullAudioDevice)_host.Engine.Audio;

    [Fact]
    public void The_first_player_loads_every_prompt_lives_on_and_later_copies_go()
    {
        Assert.Same(_voices, VoiceManager.Instance);
        // Keys are file names without folder or extension, sorted here because a dictionary
        // promises no order.
        Assert.Equal(["你好", "我们一起做玩具吧"], _voices._voiceDictionary.Keys.Order());
        // The copy is made while the first player lives, so it must go, while the first must
        // survive the change from scene A to B.
        var copy = _host.Engine.CreateObject("Copy").AddComponent<VoiceManager>();
        _host.LoadScene("B");

        Assert.True(copy.IsDestroyed);
        Assert.False(_voices.IsDestroyed);
        Assert.Same(_voices, VoiceManager.Instance);
    }

    [Fact]
    public void A_prompt_cuts_off_the_one_playing_and_an_unknown_name_is_silent()
    {
        Assert.NotNull(_voices.PlayVoices("我们一起做玩具吧"));
        _host.Step(10);
        Assert.Equal("你好", _voices.PlayVoices("你好")!.Name);
        Assert.Equal(["你好"], Device.PlayingNames());

        // An unknown name gives null and adds nothing to Played, which stays at the two prompts
        // started above.
        Assert.Null(_voices.PlayVoices("没有这句"));
        Assert.Equal(2, Device.Played.Count);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_prompt_list_plays_one_after_the_other_and_then_finishes()
    {
        _voices.PlayVoices(["你好", "我们一起做玩具吧"]);
        // The second prompt starts somewhere between 0.3 s and 0.7 s, and by 1.9 s the whole list
        // is over. Replacing the clips with longer ones would break these times.
        _host.RunFor(0.3f);
        Assert.Equal(["你好"], Device.Played.Select(p => p.Name));
        Assert.False(_voices.IsFinishEffect);

        _host.RunFor(0.4f);
        Assert.Equal(["你好", "我们一起做玩具吧"], Device.Played.Select(p => p.Name));
        _host.RunFor(1.2f);

        Assert.True(_voices.IsFinishEffect);
        Assert.Equal(VoiceManager.Idle, _voices._index);
        Assert.Null(_voices._voiceSource!.Clip);
    }

    [Fact]
    public void A_prompt_list_ends_silently_at_a_name_that_is_not_in_the_table()
    {
        _voices.PlayVoices(["你好", "没有这句", "我们一起做玩具吧"]);
        _host.RunFor(2f);
        Assert.Equal(["你好"], Device.Played.Select(p => p.Name));
        // The list halts at index 1, the unknown name: the third prompt is not tried, the index
        // does not return to Idle and the finish flag stays false.
        Assert.Equal(1, _voices._index);
        Assert.False(_voices.IsFinishEffect);
    }

    [Fact]
    public void Stopping_a_list_cancels_its_next_step()
    {
        _voices.PlayVoices(["你好", "我们一起做玩具吧"]);
        _host.RunFor(0.2f);
        _voices.StopDelayCallVoices();
        // The second prompt would have started by 0.7 s, so one entry after 2 more seconds shows
        // that the pending step was cancelled.
        _host.RunFor(2f);

        Assert.Single(Device.Played);
        Assert.Empty(Device.PlayingNames());
        Assert.Equal(VoiceManager.Idle, _voices._index);
    }

    [Theory]
    [InlineData("en", "VoicesEN")]
    [InlineData("zh", "Voices/")]
    public void A_prompt_speaks_the_language_of_the_run_and_the_voice_switch_silences_both(string language, string folder)
    {
        using var host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            LanguageLocalization.SetLanguage(language == "en" ? "English" : "Chinese", false);
        });
        host.LoadScene(SceneNames.DeliverToy);
        host.Step();
        var voices = VoiceManager.Instance!;

        Assert.NotNull(voices.PlayVoices("欢迎光临"));
        var played = ((NullAudioDevice)host.Engine.Audio).Played[^1];
        Assert.Contains(folder, played.File.Replace('\\', '/'));
        Assert.True(played.Volume > 0f);

        // A muted prompt is still started and recorded, only at volume 0, so the test looks at the
        // volume and not at the number of entries.
        AudioManager.Instance.OnClickVoice();
        voices.PlayVoices("欢迎光临");
        Assert.Equal(0f, ((NullAudioDevice)host.Engine.Audio).Played[^1].Volume);
    }

    [Fact]
    public void Every_shipped_prompt_loads()
    {
        using var real = new HeadlessHost(GameRegistration.RegisterAll);
        var voices = real.Engine.CreateObject("VoiceManager").AddComponent<VoiceManager>();
        var files = Directory.GetFiles(Path.Combine(real.Engine.Resources.Root, VoiceManager.VoicesFolder), "*.ogg");

        // Guards the comparison below, which would pass with two empty lists if the folder held no
        // clips.
        Assert.NotEmpty(files);
        // The expected names come from the folder itself, so a new clip needs no change here.
        // Ordinal sorting on both sides keeps the order independent of the machine's culture.
        Assert.Equal(files.Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal),
            voices._voiceDictionary.Keys.Order(StringComparer.Ordinal));
        Assert.NotNull(voices.PlayVoices("欢迎光临"));
    }

    [Fact]
    public void A_prompt_whose_file_cannot_be_read_stays_silent()
    {
        using var fixture = new AudioFixture();
        // The name and extension are those of a normal prompt but the seven bytes are no playable
        // clip. It is written before the host starts, so the player meets it like any other file.
        fixture.Content.File("Audio/Voices/坏的提示.ogg", [0x4F, 0x67, 0x67, 0x53, 1, 2, 3]);
        using var host = fixture.Start();
        host.LoadScene("A");
        LanguageLocalization.SetLanguage("Chinese", false);
        var voices = host.Engine.CreateObject("VoiceManager").AddComponent<VoiceManager>();
        host.Step();

        Assert.Null(voices.PlayVoices("坏的提示"));
        // One unreadable clip must not keep the others from playing.
        Assert.NotNull(voices.PlayVoices("你好"));
    }
}
