/*
 * Drives the settings panel with simulated taps on a headless host and checks its toggles, the
 * stored volumes, the sounds played and the language switch. The constructor launches a scene with
 * a camera, a Chinese LanguageMgr and the panel template; tests then tap fixed screen points and
 * let frames run. The fixture outlives the host, so Restart can launch a second host over the same
 * stored settings. Results are read from the audio device's Played list and from Preferences.
 */
namespace ToyWorkshop.Game.Tests;

public class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// Points are screen pixels on a 1920 x 1080 screen with Y growing upwards, so the gear at
    /// (1805, 965) is near the top right corner.
    /// </summary>
    private static readonly Vector2 GearButton = new(1920f - 40f - 75f, 1080f - 40f - 75f);
    private static readonly Vector2 CloseButton = new(960f + 420f, 540f + 260f);
    /// <summary>
    /// The channel toggles sit at X 710, 960 and 1210; their row height comes from the template, so
    /// moving the row there moves these taps too.
    /// </summary>
    private static readonly Vector2 MusicToggle = new(960f - 250f, 540f + SettingsPanelTemplate.ChannelRowY);
    private static readonly Vector2 EffectToggle = new(960f, 540f + SettingsPanelTemplate.ChannelRowY);
    private static readonly Vector2 VoiceToggle = new(960f + 250f, 540f + SettingsPanelTemplate.ChannelRowY);
    private static readonly Vector2 EnglishToggle = new(960f + 100f, 540f + SettingsPanelTemplate.LanguageRowY);

    private readonly AudioFixture _fixture = new();
    private HeadlessHost _host;

    public SettingsPanelTests() => _host = Launch();

    public void Dispose()
    {
        _host.Dispose();
        _fixture.Dispose();
    }

    private HeadlessHost Launch()
    {
        var host = _fixture.Start(e => e.Scenes.Catalog.Register("Room", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            s.CreateObject("Lang").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;
            s.Engine.Instantiate(SettingsPanelTemplate.Name);
        }));
        host.LoadScene("Room");
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Only the host is replaced. The fixture stays, and with it the preferences, which makes the
    /// new host behave like a later launch of the same installation.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = Launch();
    }

    /// <summary>
    /// Looked up on each use because a restart or a scene reload builds a new panel, and a kept
    /// reference would point at the destroyed one.
    /// </summary>
    private SpreadUI Spread => _host.Engine.FindObjectOfType<SpreadUI>()!;
    private SceneObject Panel => ComponentHelper.FindTheChildNode(Spread.SceneObject, "Panel")!;
    private NullAudioDevice Device => (NullAudioDevice)_host.Engine.Audio;
    private Preferences Prefs => _host.Engine.Preferences;

    private void Open()
    {
        _host.Tap(GearButton);
        // The panel needs time to drop in; after 0.6 s it rests at Y 0 and its toggles are under
        // the points tapped by the tests.
        _host.RunFor(0.6f);
    }

    [Fact]
    public void With_every_channel_audible_the_panel_starts_with_all_toggles_on_and_no_sound()
    {
        Assert.True(Spread.togBGM!.IsOn && Spread.togEffect!.IsOn && Spread.togVoice!.IsOn);
        Assert.Empty(Device.Played);
        Assert.Equal(0.4f, Prefs.GetFloat("BGMVolume"));
        Assert.False(Panel.ActiveSelf);
    }

    /// <summary>
    /// Each row says which channels are muted before the restart. For (true, false, false) the
    /// music toggle must start off and the others on, with BGMVolume 0. Setting a toggle from code
    /// could run its change handler, which would flip the mute back and click, so mutes, volumes
    /// and Played are checked as well.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void InitTog_shows_the_mute_states_of_an_earlier_launch_and_changes_nothing(bool bgm, bool effect, bool voice)
    {
        var audio = AudioManager.Instance;
        if (bgm) audio.MuteBGM();
        if (effect) audio.MuteEffect();
        if (voice) audio.MuteVoice();
        Restart();

        Assert.Equal((!bgm, !effect, !voice), (Spread.togBGM!.IsOn, Spread.togEffect!.IsOn, Spread.togVoice!.IsOn));
        Assert.Equal((bgm, effect, voice), (AudioManager.Instance.IsMuteBGM(), AudioManager.Instance.IsMuteEffect(), AudioManager.Instance.IsMuteVoice()));
        Assert.Equal(bgm ? 0f : 0.4f, Prefs.GetFloat("BGMVolume"));
        Assert.Equal(effect ? 0f : 1f, Prefs.GetFloat("EffectVolume"));
        Assert.Equal(voice ? 0f : 1f, Prefs.GetFloat("VoiceVolume"));
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void The_gear_drops_the_panel_in_over_the_mask_and_close_flies_it_away()
    {
        // No time is run after this tap, so panel and mask must be active from the start of the
        // animation and not only at its end.
        _host.Tap(GearButton);
        Assert.True(Panel.ActiveSelf);
        Assert.True(ComponentHelper.FindTheChildNode(Spread.SceneObject, "Mask")!.ActiveSelf);
        Assert.Equal("按钮", Device.Played[^1].Name);
        _host.RunFor(0.6f);
        Assert.Equal(0f, Panel.Transform.LocalPosition.Y, 1f);

        _host.Tap(CloseButton);
        _host.RunFor(0.6f);
        Assert.False(Panel.ActiveSelf);
        Assert.False(ComponentHelper.FindTheChildNode(Spread.SceneObject, "Mask")!.ActiveSelf);
        Assert.Equal(SpreadUI.HiddenY, Panel.Transform.LocalPosition.Y, 1f);
    }

    [Fact]
    public void Opening_again_while_it_flies_away_keeps_it_open()
    {
        Open();
        Spread.Close(Panel);
        // 0.2 s lands in the middle of the flight. The full second after Show is long enough for a
        // leftover end step of Close to hide the panel, if Show let it run.
        _host.RunFor(0.2f);
        Spread.Show(Panel);
        _host.RunFor(1f);

        Assert.True(Panel.ActiveSelf);
        Assert.Equal(0f, Panel.Transform.LocalPosition.Y, 1f);
    }

    [Fact]
    public void Toggles_flip_their_channel_and_the_click_sound_follows_the_flip()
    {
        Open();
        _host.Tap(MusicToggle);
        Assert.True(AudioManager.Instance.IsMuteBGM());
        Assert.False(Spread.togBGM!.IsOn);
        Assert.Equal(0f, Prefs.GetFloat("BGMVolume"));

        _host.Tap(EffectToggle);
        Assert.True(AudioManager.Instance.IsMuteEffect());
        // The volume reveals the order: the muting tap clicks at 0 and the unmuting tap at 1.
        // Playing the click before the flip would give 1 and 0.
        Assert.Equal(("按钮", 0f), (Device.Played[^1].Name, Device.Played[^1].Volume));
        _host.Tap(EffectToggle);
        Assert.Equal(("按钮", 1f), (Device.Played[^1].Name, Device.Played[^1].Volume));
    }

    [Fact]
    public void The_voice_toggle_silences_the_spoken_prompts_too()
    {
        var voices = _host.Engine.CreateObject("Voice").AddComponent<VoiceManager>();
        Open();
        _host.Tap(VoiceToggle);
        voices.PlayVoices("你好");
        Assert.Equal(("你好", 0f), (Device.Played[^1].Name, Device.Played[^1].Volume));

        _host.Tap(VoiceToggle);
        voices.PlayVoices("你好");
        Assert.Equal(1f, Device.Played[^1].Volume);
    }

    [Fact]
    public void Choosing_English_reloads_the_scene_in_English_and_choosing_it_again_does_not()
    {
        var loads = 0;
        // Subscribed after the constructor has loaded the scene, so only reloads are counted.
        _host.Engine.Scenes.SceneLoaded += _ => loads++;
        Open();
        _host.Tap(EnglishToggle);
        _host.Step(2);
        // The reload runs the scene builder again, which assigns Chinese to the new LanguageMgr;
        // the chosen English must survive that.
        Assert.False(LanguageLocalization.IsChinese);
        Assert.Equal(1, loads);
        Assert.True(Spread.GetComponent<UI_LanguageMgr>()!._togENG!.IsOn);

        Spread.GetComponent<UI_LanguageMgr>()!.SetEnglish();
        _host.Step(2);
        Assert.Equal(1, loads);
    }
}
