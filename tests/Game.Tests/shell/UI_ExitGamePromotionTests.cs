/*
 * Puts three promoted apps in the data folder, opens the exit dialog and checks that a tap on its
 * app icon asks the host for that app's store page and restores the running game.
 */
namespace ToyWorkshop.Game.Tests.shell;

public sealed class UI_ExitGamePromotionTests
{
    [Fact]
    public void With_promoted_apps_the_dialog_shows_one_and_its_tap_opens_that_store_page_and_closes_the_dialog()
    {
        using var rig = new ShellRig(ShellRig.ThreeApps);
        rig.Load(HomeScene.Name);
        rig.Host.PressBack();
        var icon = rig.Object("UI_ExitGame/ExitUI/Panel/GameIcon").GetComponent<Image>()!;
        Assert.NotNull(icon.Sprite);
        // The test does not fix which app is picked, so the expected one is read from the dialog
        // before the tap.
        var shown = rig.Exit._spreadUIList![rig.Exit._index];

        rig.Tap("UI_ExitGame/ExitUI/Panel/GameIcon");

        Assert.Equal([shown.Packname], rig.Arguments("RateUs"));
        Assert.False(rig.Exit.IsShown);
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
    }
}
