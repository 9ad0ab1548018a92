/*
 * Plays the tower jumper in a headless host and checks what the level select, pause panel,
 * tutorial, fail screen and tower do over simulated time. Each test owns a TowerRig, which stores
 * the unlocked level count before it loads the scene, so preferences and language have to be set
 * through its constructor. A test then taps screen points, runs the host forward and reads the
 * components' fields. ChooseLevel waits for the unlock, starts a level and taps the tutorial away,
 * so tests about the choice or the tutorial tap the level button themselves. The tower tests climb
 * first and then tell pieces apart by their template's name.
 */
namespace ToyWorkshop.Game.Tests.minigames.highrisers;

/// <summary>The tower jumper's level select, pause, tutorial and language pictures, and the way the tower is stacked.</summary>
public sealed class HighRisersScreenTests
{
    private static Skeleton LevelDB(TowerRig rig, int k) => rig.Ui._levelbtns[k]!.SceneObject.GetComponentInChildren<Skeleton>()!;
    private static SceneObject Lock(TowerRig rig, int k) => rig.Ui._levelbtns[k]!.Transform.Find(HighRisersUI.LockChild)!.SceneObject;

    [Fact]
    public void On_a_first_launch_one_level_is_stored_its_button_unlocks_with_a_sound_and_its_lock_drops_away()
    {
        // With 0 the rig stores nothing, so the 1 read on the next line was written by the scene
        // itself.
        using var rig = new TowerRig(levels: 0);
        Assert.Equal(1, rig.Engine.Preferences.GetInt(HighRisersUI.LevelKey));
        Assert.Equal("Unlock", LevelDB(rig, 0).LastAnimationName);
        Assert.Contains("解锁", rig.Played);
        Assert.False(rig.Ui._levelbtns[0]!.Interactable);
        // The button becomes usable before its lock has finished falling: one second is enough for
        // the first, half a second more for the lock to reach -1500 and be switched off.
        rig.Host.RunFor(1f);
        Assert.True(rig.Ui._levelbtns[0]!.Interactable);
        rig.Host.RunFor(0.5f);
        Assert.Equal(-1500f, Lock(rig, 0).Transform.LocalPosition.Y, 1);
        Assert.False(Lock(rig, 0).ActiveSelf);
        Assert.False(rig.Ui._levelbtns[1]!.Interactable);
        Assert.True(Lock(rig, 1).ActiveSelf);

        // Level 1 is still locked here. The tap only plays the error sound, and _maxHigh staying 0
        // shows that no level was set up.
        rig.Host.Tap(TowerRig.LevelButton(1));
        Assert.Contains("点击错误", rig.Played);
        Assert.Equal(0, rig.Ui._maxHigh);
    }

    [Theory]
    [InlineData(-4, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    public void The_stored_level_count_is_read_as_1_to_3_whatever_the_file_holds(int stored, int read)
    {
        // The before callback writes the raw value ahead of the scene load, and levels: 0 keeps
        // the rig from storing its own count first. The scene writes the clamped count back, so -4
        // is stored as 1 and 9 as 3.
        using var rig = new TowerRig(before: h => h.Engine.Preferences.SetInt(HighRisersUI.LevelKey, stored), levels: 0);
        Assert.Equal(read, rig.Engine.Preferences.GetInt(HighRisersUI.LevelKey));
        rig.Host.RunFor(2f);
        // Buttons below the count are open: a count of 2 leaves buttons 0 and 1 usable and button
        // 2 locked.
        for (var k = 0; k < 3; k++) Assert.Equal(k < read, rig.Ui._levelbtns[k]!.Interactable);
    }

    [Fact]
    public void Once_a_level_is_chosen_the_other_buttons_do_nothing_and_the_level_starts_once()
    {
        using var rig = new TowerRig();
        rig.Host.RunFor(2f);
        rig.Host.Tap(TowerRig.LevelButton(2));
        // This tap comes while the chosen button's animation is still running. If it counted,
        // _levelindex would end as 0 instead of 2.
        rig.Host.Tap(TowerRig.LevelButton(0));
        rig.Host.RunFor(1.5f);
        Assert.Equal(2, rig.Manager._levelindex);
        Assert.Equal(150, rig.Ui._maxHigh);
        // The search includes inactive children because the level select is closed by now. With no
        // Complete listener left on a button, an animation that ends later cannot start the level
        // again.
        Assert.All(rig.Ui._levelbtns, b => Assert.False(b!.SceneObject.GetComponentInChildren<Skeleton>(true)!.HasEventListener(SkeletonEventType.Complete)));
        // The sign of _playerspeed is the running direction, so only its size is compared.
        Assert.Equal(7f, MathF.Abs(rig.Player._playerspeed));
        Assert.Equal((7f, true), (rig.Player._droptime, rig.Player._drop));
    }

    [Fact]
    public void The_first_level_s_tutorial_runs_its_three_pages_with_time_standing_still_and_its_close_step_stays()
    {
        using var rig = new TowerRig();
        rig.Host.RunFor(2f);
        rig.Host.Tap(TowerRig.LevelButton(0));
        // Long enough for the button's animation to end and the first page to open; ChooseLevel
        // would have tapped that page away.
        rig.Host.RunFor(2.5f);
        var tips = rig.Ui._tips!;
        Assert.True(tips.IsOpen);
        Assert.Equal(0f, rig.TimeScale);
        var at = rig.At;
        // Frames still pass while the time scale is 0, so an unchanged position shows that the
        // runner really stands still.
        rig.Host.RunFor(1f);
        Assert.Equal(at, rig.At);
        // Each tap turns one page, from 1 to 2 to 3. The third tap closes the panel and leaves
        // _tips at 3, so the counter does not run past the last page.
        rig.TapTower();
        Assert.Equal(2, tips._tips);
        Assert.True(tips._prop[2]!.ActiveSelf);
        rig.TapTower();
        Assert.Equal(3, tips._tips);
        rig.TapTower();
        Assert.False(tips.IsOpen);
        Assert.Equal(3, tips._tips);
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(HighRisersUI.Tips1);
        // The tap that closes the tutorial must not count as a jump as well, so the runner may be
        // at most half a unit above where it waited.
        Assert.True(rig.At.Y < at.Y + 0.5f);
    }

    [Fact]
    public void Pause_stops_the_game_once_the_panel_is_in_its_picture_keeps_moving_and_continue_lets_it_run()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        // The pause button's middle, at (124, 1796) on the portrait reference screen.
        var pauseBtn = new Vector2(40f + 84f, 1920f - 40f - 84f);
        rig.Host.Tap(pauseBtn);
        rig.Host.RunFor(1f);
        Assert.Equal(0f, rig.TimeScale);
        var pause = rig.Ui._pauseUI!.GetComponent<HighRisersPause>()!;
        // The panel's own clock has to advance while the time scale is 0; if it followed game
        // time, its picture would freeze together with the game.
        var pose = pause._time;
        rig.Host.RunFor(0.5f);
        Assert.True(pause._time > pose);
        Assert.False(rig.Player._run!.SceneObject.ActiveSelf);
        var at = rig.At;
        rig.Host.RunFor(1f);
        Assert.Equal(at, rig.At);

        // The continue button, at (700, 920). Time runs again right after this tap, while the
        // pause button is only checked a second later.
        rig.Host.Tap(new Vector2(540f + 160f, 960f - 40f));
        Assert.Equal(1f, rig.TimeScale);
        rig.Host.RunFor(1f);
        Assert.NotEqual(at, rig.At);
        Assert.True(pause._pausebtn!.Interactable);
    }

    [Fact]
    public void The_back_key_opens_the_pause_panel_in_play_and_closes_it_again_and_elsewhere_is_the_exit_dialog_s()
    {
        using var rig = new TowerRig();
        // No level has been chosen yet, so the back key belongs to the exit dialog: one press
        // shows it, the next hides it.
        rig.Host.RunFor(2f);
        rig.Host.PressBack();
        Assert.True(UI_ExitGame.Instance.IsShown);
        rig.Host.PressBack();
        Assert.False(UI_ExitGame.Instance.IsShown);
        rig.ChooseLevel(0);
        rig.Host.PressBack();
        rig.Host.RunFor(1f);
        Assert.False(UI_ExitGame.Instance.IsShown);
        Assert.Equal(0f, rig.TimeScale);
        // In play the same key works as a toggle on the pause panel, and this second press
        // restores the time scale without waiting for the panel to leave.
        rig.Host.PressBack();
        Assert.Equal(1f, rig.TimeScale);
        rig.Host.RunFor(1f);
        Assert.True(rig.Ui._pauseUI!.GetComponent<HighRisersPause>()!._pausebtn!.Interactable);
    }

    [Fact]
    public void A_pause_opened_just_before_the_fail_screen_leaves_the_game_running()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        // With this flag off the fall ends at the fail screen, which the checks below expect.
        rig.Manager._watchVideoContinue = false;
        rig.DropTheFloor();
        rig.Host.RunUntil(() => !rig.Player._isFail, 5f, "the parachute");
        rig.Host.RunFor(0.9f);
        // Pause is tapped shortly before the fail screen appears. The screen has to win: the panel
        // ends up closed and the time scale is 1, since a panel that still stopped time would
        // leave the game frozen behind it.
        rig.Host.Tap(new Vector2(40f + 84f, 1920f - 40f - 84f));
        rig.Host.RunFor(1.5f);
        Assert.True(rig.Ui._returnUI!.ActiveInHierarchy);
        Assert.False(rig.Ui._pauseUI!.ActiveSelf);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void Home_from_the_fail_screen_turns_the_screen_back_to_landscape_on_the_way_to_the_entrance()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        rig.Manager._watchVideoContinue = false;
        rig.DropTheFloor();
        rig.Host.RunUntil(() => rig.Ui._returnUI!.ActiveInHierarchy, 5f, "the fail screen");
        rig.Host.RunFor(1.5f);
        Assert.True(rig.Engine.Screen.IsPortrait);
        // The home button, at (340, 720). The orientation is checked straight after the tap,
        // before the entrance scene has loaded, so the turn belongs to the tap and not to the new
        // scene.
        rig.Host.Tap(new Vector2(540f - 200f, 960f - 240f));
        Assert.False(rig.Engine.Screen.IsPortrait);
        rig.Host.RunUntil(() => rig.Host.ActiveScene!.Name == SceneNames.GameEntrance, 10f, "the entrance scene");
    }

    [Fact]
    public void In_English_the_Chinese_title_is_gone_at_once_and_the_tutorial_pictures_are_the_English_ones()
    {
        using var rig = new TowerRig(before: _ =>
        {
            // Set before the scene loads, because the titles and tutorial pictures are already
            // settled when the constructor returns.
            LanguageLocalization.SetLanguage("English", false);
            LanguageLocalization.IsFirstTimeSetLanguage = false;
        });
        Assert.Null(rig.Engine.Find("Canvas/LevelSelect/Title_CN"));
        Assert.NotNull(rig.Engine.Find("Canvas/LevelSelect/Title_EN"));
        var caption = rig.Ui._tips!.GetComponent<HighRisersIsChanese>()!.images[0] as Image;
        Assert.Equal(LanguageLocalization.GetSprite(HighRisersIsChanese.PictureNames[0]), caption!.Sprite);
        Assert.Contains("ENGSprite", caption.Sprite!.TexturePath, StringComparison.Ordinal);
    }

    [Fact]
    public void The_tower_puts_a_safe_piece_after_every_tenth_and_the_first_level_never_gets_special_sections()
    {
        using var rig = new TowerRig();
        var names = rig.Tower.Pieces.Select(p => p.Name).ToList();
        // Index 0 is the first piece and index 10 the one that follows ten others; both have to
        // come from the safe template, HighRisersPiece0.
        Assert.Equal("HighRisersPiece0(Clone)", names[0]);
        Assert.Equal("HighRisersPiece0(Clone)", names[10]);
        rig.ChooseLevel(0);
        rig.Climb(() => rig.Floors >= 40, 60f);
        Assert.DoesNotContain(rig.Tower.Pieces, p => p.Name is "HighRisersPiece4(Clone)" or "HighRisersPiece5(Clone)" or "HighRisersPiece6(Clone)" or "HighRisersPiece7(Clone)" or "HighRisersPiece8(Clone)");
        Assert.Empty(rig.Engine.FindAllWithTag(HighRisersPlayer.PortalUpTag));
    }

    [Fact]
    public void A_long_climb_stacks_the_plain_pieces_that_left_the_bottom_again_instead_of_building_new_ones()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        rig.Climb(() => rig.Floors >= 30, 60f);
        // Compares by identity, since pieces built from one template share a name and could not be
        // told apart by it.
        var pieces = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        // Walks the tower's children instead of Pieces, so a piece that is kept under the tower
        // but is not in the stack counts as already built.
        for (var i = 0; i < rig.Tower.Transform.ChildCount; i++) pieces.Add(rig.Tower.Transform.GetChild(i).SceneObject);
        rig.Climb(() => rig.Floors >= 40, 60f);
        var fresh = 0;
        for (var i = 0; i < rig.Tower.Transform.ChildCount; i++)
            if (!pieces.Contains(rig.Tower.Transform.GetChild(i).SceneObject)) fresh++;
        Assert.True(rig.Floors >= 40);
        // Ten more floors may add at most two new objects; building a new piece for each one
        // stacked would go past that.
        Assert.InRange(fresh, 0, 2);
        Assert.InRange(rig.Tower.Pieces.Count, HighRisersBG.MaxPieces - 2, HighRisersBG.MaxPieces);
    }

    [Fact]
    public void In_a_collapsing_level_the_plain_pieces_stacked_again_come_back_with_every_floor()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(1);
        var fallen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        // Looks at the tower every five floors, from 10 to 60, because a floor that gave way is
        // whole again once its piece has been reused. The set keeps those caught inactive or in
        // the middle of a tween.
        for (var floors = 10; floors <= 60; floors += 5)
        {
            rig.Climb(() => rig.Floors >= floors, 60f);
            foreach (var piece in rig.Tower.Pieces.Where(IsPlain))
                foreach (var f in Floors(piece))
                    if (!f.ActiveSelf || rig.Engine.Tweens.IsTweening(f.GetComponent<SpriteRenderer>()!)) fallen.Add(f);
        }

        Assert.True(rig.Floors >= 60, $"stuck at floor {rig.Floors}");
        Assert.NotEmpty(fallen);
        // A floor that gave way (blinking or gone) is back, whole, on its piece stacked again at the top.
        Assert.Contains(fallen, f => !f.IsDestroyed && f.ActiveInHierarchy && f.Transform.Position.Y > rig.At.Y);
        Assert.Equal(0, rig.Engine.HookExceptionCount);
        // Pieces more than two floors above the runner have not been stepped on since they were
        // stacked, so all their floors must be whole. Nearer ones are left out because they may
        // already be giving way.
        var above = rig.Tower.Pieces.Where(IsPlain).Where(p => p.Transform.Position.Y > rig.At.Y + 2f * HighRisersPlayer.FloorHeight).ToList();
        Assert.All(above, p => Assert.All(Floors(p), f =>
        {
            var face = f.GetComponent<SpriteRenderer>()!;
            Assert.True(f.ActiveSelf && face.Alpha == 1f && !rig.Engine.Tweens.IsTweening(face), $"{p.Name} at {p.Transform.Position.Y}: {f.Name} not whole");
        }));
    }

    /// <summary>
    /// Templates 0 to 3 are the plain ones; 4 to 8 are the special sections that the first level
    /// must not contain.
    /// </summary>
    private static bool IsPlain(SceneObject piece) =>
        piece.Name is "HighRisersPiece0(Clone)" or "HighRisersPiece1(Clone)" or "HighRisersPiece2(Clone)" or "HighRisersPiece3(Clone)";

    /// <summary>
    /// Inactive objects are included, otherwise a floor that has fallen away would be missing from
    /// the list and never be found broken.
    /// </summary>
    private static List<SceneObject> Floors(SceneObject piece) =>
        piece.GetComponentsInChildren<Collider2D>(includeInactive: true).Select(c => c.SceneObject)
            .Where(o => o.CompareTag(HighRisersPlayer.GroundTag)).ToList();

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_rebuild_makes_the_piece_it_is_told_a_safe_one_from_2_units_under_the_runner(int safe)
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(1);
        // The runner is at height 30, so the lowest piece has to sit at 28 with the same x. The
        // second argument is the index, counted from that piece, that must be safe.
        rig.Tower.Delivery(new Vector3(1f, 30f, 0f), safe);
        rig.Host.RunFor(0.3f);
        var pieces = rig.Tower.Pieces;
        Assert.Equal(HighRisersBG.RebuildLength, pieces.Count);
        Assert.Equal(new Vector3(1f, 28f, 0f), pieces[0].Transform.Position);
        Assert.Equal("HighRisersPiece0(Clone)", pieces[safe].Name);
    }
}
