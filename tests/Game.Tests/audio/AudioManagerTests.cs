/*
 * Tests AudioManager on a headless host whose NullAudioDevice records what was played, how loud
 * and what is still running. Each test starts with an empty data folder, the generated clips of
 * AudioFixture and scene "A" loaded. Restart swaps the host but keeps the data folder, which is
 * how stored volumes are tested across launches. Clip lengths matter: the waits are chosen so that
 * certain clips have ended and others have not.
 */
namespace ToyWorkshop.Game.Tests;

public class AudioManagerTests : IDisposable
{
    private readonly AudioFixture _fixture = new();
    private HeadlessHost _host;

    public AudioManagerTests()
    {
        _host = _fixture.Start();
        _host.LoadScene("A");
    }

    public void Dispose()
    {
        // The host goes first because the fixture then deletes the content and data folders it
        // runs on.
        _host.Dispose();
        _fixture.Dispose();
    }

    private NullAudioDevice Device => (NullAudioDevice)_host.Engine.Audio;
    private Preferences Prefs => _host.Engine.Preferences;

    /// <summary>
    /// Simulates quitting and launching again on the same preferences. Audio managers and sources
    /// obtained before the call belong to the old host, so tests fetch AudioManager.Instance again;
    /// Device and Prefs follow _host by themselves.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = _fixture.Start();
        _host.LoadScene("A");
    }

    [Fact]
    public void First_start_writes_the_default_volumes_and_a_mute_lasts_across_a_restart()
    {
        var audio = AudioManager.Instance;
        // The fallback of -1 would come back if nothing had been stored, so these checks prove
        // that the defaults were written and not merely assumed.
        Assert.Equal(0.4f, Prefs.GetFloat("BGMVolume", -1));
        Assert.Equal(1.0f, Prefs.GetFloat("EffectVolume", -1));
        Assert.Equal(1.0f, Prefs.GetFloat("VoiceVolume", -1));
        Assert.False(audio.IsMuteBGM() || audio.IsMuteEffect() || audio.IsMuteVoice());

        // Music is muted by the direct call and voice by the settings click; both have to be
        // stored.
        audio.MuteBGM();
        audio.OnClickVoice();
        _host.Step();
        Assert.Equal(0f, Prefs.GetFloat("BGMVolume", -1));
        Restart();

        audio = AudioManager.Instance;
        Assert.True(audio.IsMuteBGM());
        Assert.True(audio.IsMuteVoice());
        Assert.False(audio.IsMuteEffect());
        // Muted music still starts and returns its source, only at volume 0.
        Assert.Equal(0f, audio.PlayBGM("BGM1")!.EffectiveVolume);
    }

    [Fact]
    public void Stopping_an_effect_stops_the_one_playing_not_a_finished_one_of_the_same_name()
    {
        var audio = AudioManager.Instance;
        audio.PlayEffect("喷漆");
        audio.PlayEffect("喷漆", true);
        // After 3 s the one-second single play is over and only the looping one remains, though
        // both carry the same name. StopEffect has to pick the loop, and a second call finds
        // nothing and returns false.
        _host.RunFor(3f);
        Assert.Equal(["喷漆"], Device.PlayingNames());

        Assert.True(audio.StopEffect("喷漆"));

        Assert.Empty(Device.PlayingNames());
        Assert.False(audio.StopEffect("喷漆"));
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-2f)]
    public void A_stored_volume_outside_0_to_1_is_the_default_again(float stored)
    {
        // One value above and one below the range: both have to be replaced on the next launch,
        // with 0.4 for music and 1 for effects.
        Prefs.SetFloat("BGMVolume", stored);
        Prefs.SetFloat("EffectVolume", stored);
        Restart();

        var audio = AudioManager.Instance;
        Assert.False(audio.IsMuteBGM() || audio.IsMuteEffect());
        Assert.Equal(0.4f, audio.PlayBGM("BGM1")!.EffectiveVolume);
        // The stored value itself is replaced too; otherwise 5 or -2 would be read here.
        Assert.Equal(1f, Prefs.GetFloat("EffectVolume", -1));
    }

    [Fact]
    public void The_same_music_twice_keeps_playing_and_other_music_takes_over_the_same_object()
    {
        var audio = AudioManager.Instance;
        var music = audio.PlayBGM("BGM1")!;
        Assert.Equal(0.4f, music.Volume);
        Assert.True(music.Loop);
        _host.RunFor(1f);

        // Null means that nothing new was started, not that it failed: the music keeps its
        // position of about 1 s and the device has seen one play.
        Assert.Null(audio.PlayBGM("BGM1"));
        Assert.True(_host.Log.Contains("找到BGM一致的音乐，此次不播放"));
        Assert.Single(Device.Played);
        Assert.InRange(music.Time, 0.95f, 1.05f);

        // Other music takes over the same source and renames its object, so a reference kept by a
        // caller now controls BGM2.
        var next = audio.PlayBGM("BGM2")!;
        Assert.Same(music, next);
        Assert.Equal("BGM2", next.SceneObject.Name);
        Assert.Equal(["BGM2"], Device.PlayingNames());
        Assert.True(next.Time < 0.05f);
    }

    [Fact]
    public void Music_goes_on_across_scene_switches_while_effects_stop()
    {
        var audio = AudioManager.Instance;
        audio.PlayBGM("BGM1");
        audio.PlayEffect("喷漆", true);
        SceneMgr.Instance.LoadNextScene("B");
        _host.RunFor(3f);
        Assert.Equal("B", _host.ActiveScene!.Name);

        // Asking for BGM1 again returns null because it never stopped. The two recorded plays are
        // the music and the effect, so the switch restarted neither.
        Assert.Null(audio.PlayBGM("BGM1"));
        Assert.Equal(["BGM1"], Device.PlayingNames());
        Assert.Equal(2, Device.Played.Count);
        Assert.Same(audio, AudioManager.Instance);
    }

    [Fact]
    public void Three_overlapping_effects_use_three_sources_and_a_fourth_reuses_the_first()
    {
        var audio = AudioManager.Instance;
        var first = audio.PlayEffect("短")!;
        _host.Step(6);
        var second = audio.PlayEffect("长")!;
        var third = audio.PlayEffect("按钮")!;
        Assert.Equal(3, audio.listEffectPool.Count);
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());

        // About 0.7 s after the first play, 短 (0.5 s) has ended and its object is inactive, while
        // 长 (2 s) still runs. The next effect takes the first free pool entry instead of adding a
        // fourth.
        _host.RunFor(0.6f);
        Assert.False(audio.listEffectPool[0].obj.ActiveSelf);
        var fourth = audio.PlayEffect("按钮")!;

        Assert.Same(first, fourth);
        Assert.Equal(3, audio.listEffectPool.Count);
        Assert.Equal("按钮", audio.listEffectPool[0].obj.Name);
    }

    [Fact]
    public void An_old_release_timer_never_cuts_a_later_play_on_the_same_source()
    {
        var audio = AudioManager.Instance;
        var source = audio.PlayEffect("喷漆")!;
        _host.RunFor(0.2f);
        Assert.True(audio.StopEffect("喷漆"));
        var later = audio.PlayEffect("长")!;
        Assert.Same(source, later);

        // The stopped clip would have ended 1 s after its start, and this wait reaches 1.4 s. A
        // release timer left over from it would have switched off the source that 长 is now using.
        _host.RunFor(1.2f);
        Assert.True(later.IsPlaying);
        Assert.True(audio.listEffectPool[0].obj.ActiveSelf);
        // Now 2.2 s into the two-second clip, so its own release is due.
        _host.RunFor(1.0f);
        Assert.False(audio.listEffectPool[0].obj.ActiveSelf);
    }

    [Fact]
    public void Stopping_effects()
    {
        var audio = AudioManager.Instance;
        // With an empty pool the call returns false and creates no entry.
        Assert.False(audio.StopEffect("喷漆"));
        Assert.Empty(audio.listEffectPool);

        audio.PlayBGM("BGM1");
        audio.PlayEffect("喷漆", true);
        audio.PlayEffect("长");
        audio.PlayVoice("提示");
        // Outlasts the single effect (2 s) and the prompt (0.5 s), leaving the music and the
        // looping effect.
        _host.RunFor(3f);
        Assert.Equal(["BGM1", "喷漆"], Device.PlayingNames());

        audio.StopAllEffectAndVoice();
        Assert.Equal(["BGM1"], Device.PlayingNames());
        Assert.All(audio.listEffectPool.Concat(audio.listVoicePool), e => Assert.False(e.obj.ActiveSelf));
    }

    [Theory]
    [InlineData("不存在")]
    [InlineData("坏的")]
    public void A_missing_or_unreadable_clip_is_logged_and_the_game_goes_on(string name)
    {
        var audio = AudioManager.Instance;
        // A name without a file and a file that cannot be decoded end the same way: null and a
        // warning, with no play on the device.
        Assert.Null(audio.PlayEffect(name));
        Assert.Null(audio.PlayBGM(name));
        Assert.True(_host.Log.Contains("找不到音频文件" + name, LogLevel.Warning));
        Assert.Empty(Device.Played);
        // A null name is tolerated as well, and a good clip still plays afterwards.
        Assert.Null(audio.PlayEffect(null));
        Assert.NotNull(audio.PlayEffect("按钮"));
    }

    [Fact]
    public void Muting_changes_only_volumes_of_running_and_new_sources()
    {
        var audio = AudioManager.Instance;
        var music = audio.PlayBGM("BGM1")!;
        var loop = audio.PlayEffect("喷漆", true)!;

        // A click toggles the mute. Running sources go on at volume 0 and new ones start at 0, so
        // the second click can bring them back where they are, with music at 0.4 and not at full
        // volume.
        audio.OnClickBGM();
        audio.OnClickEffect();
        Assert.True(music.IsPlaying && loop.IsPlaying);
        Assert.Equal(0f, music.Volume);
        Assert.Equal(0f, loop.Volume);
        Assert.Equal(0f, audio.PlayEffect("按钮")!.Volume);

        audio.OnClickBGM();
        audio.OnClickEffect();
        Assert.Equal(0.4f, music.Volume);
        Assert.Equal(1f, loop.Volume);
        Assert.Equal(0.4f, Prefs.GetFloat("BGMVolume"));
    }

    [Fact]
    public void A_pause_silences_effects_without_touching_the_users_choice()
    {
        var audio = AudioManager.Instance;
        var loop = audio.PlayEffect("喷漆", true)!;
        // A time scale of 0 is the pause. The manager needs a frame to notice it, hence the Step
        // after each change.
        _host.Engine.Clock.TimeScale = 0f;
        _host.Step();
        Assert.Equal(0f, loop.Volume);
        Assert.Equal(0f, audio.PlayEffect("按钮")!.Volume);
        Assert.False(audio.IsMuteEffect());
        // The stored volume must stay at 1, since the pause is not a choice of the user.
        Assert.Equal(1f, Prefs.GetFloat("EffectVolume"));

        _host.Engine.Clock.TimeScale = 1f;
        _host.Step();
        Assert.Equal(1f, loop.Volume);

        // The reverse case: effects muted by the user have to stay muted when a pause ends.
        audio.OnClickEffect();
        _host.Engine.Clock.TimeScale = 0f;
        _host.Step();
        _host.Engine.Clock.TimeScale = 1f;
        _host.Step();
        Assert.True(audio.IsMuteEffect());
        Assert.Equal(0f, loop.Volume);
        Assert.Equal(0f, Prefs.GetFloat("EffectVolume"));
    }

    [Fact]
    public void Quitting_while_paused_does_not_start_the_next_launch_muted()
    {
        AudioManager.Instance.PlayEffect("喷漆", true);
        _host.Engine.Clock.TimeScale = 0f;
        // The host is closed while still paused. If the pause had been stored as a volume of 0,
        // the next launch would come up muted.
        _host.Step(5);
        Restart();

        Assert.False(AudioManager.Instance.IsMuteEffect());
        Assert.Equal(1f, AudioManager.Instance.PlayEffect("按钮")!.Volume);
    }

    [Fact]
    public void A_later_copy_placed_in_a_scene_destroys_itself()
    {
        Restart();
        _host.Dispose();
        _host = _fixture.Start(e => e.Scenes.Catalog.Register("WithManager", s => s.CreateObject("Audio").AddComponent<AudioManager>()));
        _host.LoadScene("WithManager");
        // Instance takes up the component already in the scene, as its object name "Audio" shows.
        var first = AudioManager.Instance;
        Assert.Equal("Audio", first.SceneObject.Name);

        // Loading the scene again creates a second manager. The Step lets its destruction take
        // effect before the managers are counted.
        _host.LoadScene("WithManager");
        _host.Step();
        Assert.Same(first, AudioManager.Instance);
        Assert.Single(_host.Engine.FindObjectsOfType<AudioManager>());
    }

    [Fact]
    public void Muting_the_voice_channel_also_silences_the_prompts()
    {
        LanguageLocalization.SetLanguage("Chinese", false);
        var voices = _host.Engine.CreateObject("VoiceManager").AddComponent<VoiceManager>();
        var audio = AudioManager.Instance;
        audio.OnClickVoice();
        // The prompt is still played while muted, but at volume 0, so the newest entry of the
        // device can be checked.
        voices.PlayVoices("你好");
        Assert.Equal(0f, Device.Played[^1].Volume);

        audio.OnClickVoice();
        voices.PlayVoices("你好");
        Assert.Equal(1f, Device.Played[^1].Volume);

        audio.muteVoiceForever = true;
        // Voice is on at this point, so two ordinary toggles would leave it on again. With
        // muteVoiceForever set it has to end up muted, for the prompts too.
        audio.OnClickVoice();
        audio.OnClickVoice();
        Assert.True(audio.IsMuteVoice());
        Assert.True(voices.IsMuted);
    }

    [Theory]
    [InlineData("BGM1")]
    [InlineData("BGM2")]
    [InlineData("虫子跑酷BGM")]
    [InlineData("PFBGN1")]
    [InlineData("宇宙")]
    [InlineData("水里背景")]
    [InlineData("森林背景")]
    public void The_shipped_music_and_the_button_click_play(string music)
    {
        // Started without the fixture's content folder, so the names have to resolve in the
        // default content.
        using var real = new HeadlessHost(GameRegistration.RegisterAll);
        var audio = AudioManager.Instance;
        var source = audio.PlayBGM(music);
        Assert.NotNull(source);
        Assert.True(source.Clip!.Length > 1f);
        Assert.True(audio.PlayEffect(SpreadUI.ButtonEffect)!.IsPlaying);
        // Anything logged above or below Info fails the test, so a clip that plays but causes a
        // warning is caught too.
        Assert.DoesNotContain(real.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
