/*
 * Plays the ball runner's shop and its props through PillRig, pressing buttons in a running scene
 * and reading back preferences, labels and sounds. A rig starts from the coins and prop counts
 * passed to it. The shop tests enter through OpenShopFromPause, as the shop is reached from the
 * pause panel, while the prop tests use the buttons in the bar. Count reads the number on a button
 * in either place.
 */
using System.Globalization;

namespace ToyWorkshop.Game.Tests.minigames.pill;

public class PillShopTests
{
    /// <summary>
    /// The pause button goes first, and the panel gets half a second before its shop button is
    /// pressed; the last step lets the shop come up before its component is handed back.
    /// </summary>
    private static (PillMall Mall, PillPause Pause) OpenShopFromPause(PillRig rig)
    {
        var pause = rig.Find("Canvas/暂停").GetComponent<PillPause>()!;
        rig.Press(rig.Find("Canvas/暂停/BtnPause"));
        rig.RunFor(0.5f);
        rig.Press(pause._mallBtn!);
        rig.Step();
        return (rig.Find("Canvas/Mall").GetComponent<PillMall>()!, pause);
    }

    private static string Count(Button button) => button.SceneObject.Find(PillUI.CountChild)!.GetComponent<Label>()!.Text;

    [Fact]
    public void Each_prop_is_bought_at_its_price_and_the_coins_and_counts_are_saved_and_shown_in_the_bar()
    {
        using var rig = new PillRig(new() { [PillPrefs.Star] = 60 });
        rig.PassTipsStop();
        var (mall, _) = OpenShopFromPause(rig);
        Assert.Equal("60", mall._star!.Text);
        Assert.False(rig.Shown("Canvas/Map"));

        rig.Press(mall._invincibleBtn!);
        rig.Press(mall._protectionBtn!);
        rig.Press(mall._decelerateBtn!);

        // The seed of 60 is the three prices added up, which is why the label below must read 0; a
        // changed price needs a changed seed.
        Assert.Equal(60 - PillGameScene.InvincibleStar - PillGameScene.ShieldStar - PillGameScene.SlowDownStar, rig.Pref(PillPrefs.Star));
        Assert.Equal([1, 1, 1], new[] { rig.Pref(PillPrefs.Inv), rig.Pref(PillPrefs.Pro), rig.Pref(PillPrefs.Dec) });
        Assert.Equal("0", mall._star.Text);
        Assert.Equal("1", Count(mall._protectionBtn!));
        Assert.Equal(3, rig.Played.Count(p => p == PillMall.BuyClip));
        Assert.NotNull(rig.Find("Canvas/Mall").Find("PillPrice(Clone)"));

        rig.Press(mall._exit!);
        Assert.False(mall.SceneObject.ActiveSelf);
        Assert.True(rig.Shown("Canvas/Map"));
        Assert.Equal("0", rig.Ui._star!.Text);
        Assert.Equal("1", Count(rig.Ui._invincibleBtn!));

        rig.Engine.Preferences.Save();
        using var reread = new PillRig();
        Assert.Equal(0, reread.Pref(PillPrefs.Star));
    }

    [Fact]
    public void With_too_few_coins_nothing_is_bought_and_the_last_coins_buy_exactly()
    {
        // The balance is exactly one shield, so the dearer invincibility is refused with the coins
        // untouched, then the shield brings them to 0 and a second shield is refused.
        using var rig = new PillRig(new() { [PillPrefs.Star] = PillGameScene.ShieldStar });
        var (mall, _) = OpenShopFromPause(rig);

        rig.Press(mall._invincibleBtn!);
        Assert.Equal(PillGameScene.ShieldStar, rig.Pref(PillPrefs.Star));
        Assert.Equal(0, rig.Pref(PillPrefs.Inv));
        Assert.Contains(PillMall.TooFewClip, rig.Played);

        rig.Press(mall._protectionBtn!);
        Assert.Equal(0, rig.Pref(PillPrefs.Star));
        Assert.Equal(1, rig.Pref(PillPrefs.Pro));
        rig.Press(mall._protectionBtn!);
        Assert.Equal(1, rig.Pref(PillPrefs.Pro));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("zh-CN")]
    public void Using_a_prop_locks_all_three_for_4_5_s_and_the_time_reads_4_50s_in_every_culture(string culture)
    {
        // The culture is set before the rig is built, so the rig's text is formatted under it, and
        // put back in finally so that it doesn't leak into later tests. German and French write a
        // decimal comma, which the pattern below rejects.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var rig = new PillRig(new() { [PillPrefs.Inv] = 1, [PillPrefs.Pro] = 2, [PillPrefs.Dec] = 1 });
            rig.PassTipsStop();
            rig.Press(rig.Ui._protectionBtn!);
            Assert.True(rig.Ball._protectionBool);
            Assert.Equal(1, rig.Pref(PillPrefs.Pro));
            Assert.Equal("1", Count(rig.Ui._protectionBtn!));
            Assert.Contains("保护罩", rig.Played);
            var text = rig.Ui._sText[0]!;
            Assert.True(text.SceneObject.ActiveSelf);
            // Accepts 4.40s to 4.59s, as some of the 4.5 s may already have run off: one frame of
            // 1/60 s leaves 4.48s.
            Assert.Matches(@"^4\.[45]\ds$", text.Text);
            Assert.All(new[] { rig.Ui._invincibleBtn!, rig.Ui._protectionBtn!, rig.Ui._decelerateBtn! }, b => Assert.False(b.Interactable));

            rig.Press(rig.Ui._invincibleBtn!);
            Assert.False(rig.Ball._invincibleBool);
            Assert.Equal(1, rig.Pref(PillPrefs.Inv));

            // The two waits bracket the end of the lock: 4.3 s is still inside the 4.5 s, and 4.6
            // s in all is past it.
            rig.RunFor(4.3f);
            Assert.True(rig.Ui._isCD);
            rig.RunFor(0.3f);
            Assert.False(rig.Ui._isCD);
            Assert.False(text.SceneObject.ActiveSelf);
            Assert.Equal(0f, rig.Ui._btnFill[0]!.FillAmount);
            Assert.All(new[] { rig.Ui._invincibleBtn!, rig.Ui._protectionBtn!, rig.Ui._decelerateBtn! }, b => Assert.True(b.Interactable));

            rig.Press(rig.Ui._invincibleBtn!);
            Assert.True(rig.Ball._invincibleBool);
            rig.RunFor(4.6f);
            rig.Press(rig.Ui._decelerateBtn!);
            Assert.True(rig.Ball._decelerateBool || rig.Ball._playerSpeed < PillPlayer.SlowestSpeed);
            Assert.Equal([0, 1, 0], new[] { rig.Pref(PillPrefs.Inv), rig.Pref(PillPrefs.Pro), rig.Pref(PillPrefs.Dec) });
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_prop_with_a_count_of_0_neither_works_nor_starts_a_cool_down()
    {
        using var rig = new PillRig();
        rig.PassTipsStop();
        rig.Press(rig.Ui._invincibleBtn!);
        Assert.False(rig.Ball._invincibleBool);
        Assert.False(rig.Ui._isCD);
        Assert.Equal(0, rig.Pref(PillPrefs.Inv));
    }

    [Fact]
    public void A_prop_pressed_after_the_crash_is_kept()
    {
        using var rig = new PillRig(new() { [PillPrefs.Inv] = 1 }, offer: false);
        rig.CrashSoon();
        // Calls the handler directly instead of pressing the button, so the refusal has to come
        // from the handler and not from a button that is switched off.
        rig.Ui.InvincibleBtn();
        Assert.Equal(1, rig.Pref(PillPrefs.Inv));
    }
}
