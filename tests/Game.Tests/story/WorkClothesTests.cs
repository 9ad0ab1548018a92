/*
 * Plays the dress-up scene mostly by tapping at screen positions worked out from the live layout.
 * The constructor loads the scene and finds its two halves: WorkClothes with the figure, the
 * chosen marks and the enter button, and ClothingType with the category buttons and their panels.
 * One category index, 0 clothes, 1 trousers, 2 glasses and 3 apron, is shared by the buttons,
 * panels, marks, preference keys and Wardrobe.Slots. Choose waits after its taps, because a
 * category pressed while a panel is moving is ignored.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>The real dress-up scene, played with taps on its buttons.</summary>
public sealed class WorkClothesTests : IDisposable
{
    /// <summary>
    /// Kept in category order, so the values read through it line up with the choices made by
    /// index.
    /// </summary>
    private static readonly string[] Keys = [PlayerClothes.ClothesKey, PlayerClothes.TrousersKey, PlayerClothes.GlassesKey, PlayerClothes.ApronKey];

    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, seed: 3);
    private readonly WorkClothes _work;
    private readonly ClothingType _types;

    public WorkClothesTests()
    {
        _host.LoadScene(ChangeClothesScene.Name);
        _host.Step();
        _work = _host.Engine.FindObjectOfType<WorkClothes>()!;
        _types = _host.Engine.FindObjectOfType<ClothingType>()!;
    }

    public void Dispose() => _host.Dispose();

    private IEnumerable<string> Played => ((NullAudioDevice)_host.Engine.Audio).Played.Select(p => p.Name);

    private Button CategoryButton(int category) => new[] { _types._clothes, _types._trousers, _types._glasses, _types._apron }[category]!;

    /// <summary>
    /// The height tells the button's state: EnterParkedY while choices are missing, 0 once it has
    /// come in, and EnterGoneY after confirming.
    /// </summary>
    private float EnterY => _work._enterBtn!.Transform.LocalPosition.Y;

    /// <summary>Where the middle of an interface element is on the screen.</summary>
    private Vector2 At(Transform t)
    {
        // Averages the edges of the rectangle, since its origin need not be its middle: edges at
        // -50 and 150 give 50. The result holds only for the moment of the call, so a moving
        // element has to come to rest first.
        var r = t.SceneObject.GetComponent<RectTransform>()!.Rect;
        return _host.ToScreen(t.TransformPoint(new Vector3((r.X + r.XMax) / 2f, (r.Y + r.YMax) / 2f, 0f)));
    }

    private void TapUi(Transform t) => _host.Tap(At(t));

    /// <summary>Opens the category's panel and taps one of its variant buttons.</summary>
    private void Choose(int category, int variant)
    {
        TapUi(CategoryButton(category).Transform);
        // The panel has to finish moving before its variant button is located, or the tap would
        // land where the button no longer is.
        _host.RunFor(0.7f);
        TapUi(_types._wardrobe[category].SceneObject.Find("Variant" + variant)!.Transform);
        _host.RunFor(0.5f);
    }

    [Theory]
    [InlineData(0, 1, 2, 3)]
    [InlineData(3, 1, 0, 2)]
    [InlineData(2, 3, 1, 0)]
    public void The_four_categories_in_any_order_show_each_choice_at_once_and_only_the_fourth_brings_the_enter_button_in(
        int first, int second, int third, int fourth)
    {
        // Fetched before the first choice, which destroys it.
        var hint = _work._tips!;
        var player = _work._playerDB!;
        Assert.Equal(WorkClothes.EnterParkedY, EnterY);
        Assert.Contains(WorkClothes.WelcomeVoice, Played);

        int[] order = [first, second, third, fourth];
        for (var step = 0; step < order.Length; step++)
        {
            Choose(order[step], 2);
            Assert.True(hint.IsDestroyed);
            // Reads only the first slot of the category, which is enough to see that the choice
            // shows at once.
            Assert.Equal(2, player.GetSlot(Wardrobe.Slots(order[step])[0])!.DisplayIndex);
            Assert.True(_work._chosenMarks[order[step]].ActiveSelf);
            // Exactly one mark is added per step, so no choice marks another category or clears an
            // earlier one.
            Assert.Equal(step + 1, _work._chosenMarks.Count(m => m.ActiveSelf));
            // A full second gives the button time to come in, so finding it still parked after
            // each of the first three choices means something.
            _host.RunFor(1f);
            if (step < 3) Assert.Equal(WorkClothes.EnterParkedY, EnterY);
        }
        Assert.Equal(0f, EnterY, 1e-3f);
        Assert.Single(Played, n => n == WorkClothes.CompleteEffect);
        Assert.Equal(ClothingType.StepAsideX, _work._playerClothes!.Transform.LocalPosition.X, 1e-3f);
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    public void Confirming_saves_the_last_choice_of_each_category_and_leads_to_the_shop_in_the_same_outfit()
    {
        Choose(0, 1);
        Choose(1, 2);
        Choose(2, 1);
        Choose(3, 2);
        // Clothes are chosen a second time after all four categories are done, so 2 must replace
        // the earlier 1 both on the cards and in what is saved.
        Choose(0, 2);
        _host.RunFor(1f);
        Assert.Equal([Color.White, Color.White, WorkClothes.ChosenTint], _work._variantCards[0].Select(c => c.Color));

        TapUi(_work._enterBtn!.Transform);
        Assert.Equal([2, 2, 1, 2], Keys.Select(k => _host.Engine.Preferences.GetInt(k)));
        // Reads the file itself, to show that confirming writes to disk and not just to memory.
        Assert.Contains("\"Trousers\": 2", File.ReadAllText(Path.Combine(_host.DataFolder, Preferences.FileName)));
        Assert.Contains(WorkClothes.ConfirmEffect, Played);
        Assert.Contains(Played, n => n is "胜利4" or "胜利5" or "胜利6");
        Assert.Equal(WorkClothes.CheerAnimation, _work._playerDB!.LastAnimationName);

        // The scene must still be there after 3.9 s, which leaves the cheer time to play before
        // the shop is loaded.
        _host.RunFor(3.9f);
        Assert.Equal(ChangeClothesScene.Name, _host.ActiveScene!.Name);
        _host.RunUntil(() => _host.ActiveScene!.Name == ShopScene.Name, 5f, "the shop");
        _host.Step(2);
        var owner = _host.Engine.Find(GameSelect.ShopOwner)!.GetComponentInChildren<Skeleton>()!;
        // The saved [2, 2, 1, 2] spreads over the eight slots as three, three, one and one.
        Assert.Equal([2, 2, 2, 2, 2, 2, 1, 2], Wardrobe.Worn(owner));
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    public void After_confirming_no_tap_anywhere_saves_loads_or_changes_anything_again()
    {
        for (var c = 0; c < 4; c++) Choose(c, 1);
        _host.RunFor(1f);
        var enter = _work._enterBtn!.Transform;
        // The positions are taken before confirming, because the controls leave their places
        // afterwards. The later taps aim at where a child last saw them.
        var enterAt = At(enter);
        var variantAt = At(_types._wardrobe[3].SceneObject.Find("Variant0")!.Transform);
        var categoryAt = Enumerable.Range(0, 4).Select(c => At(CategoryButton(c).Transform)).ToArray();
        var homeAt = At(_host.Engine.Find("DressUpCanvas/BtnHome")!.Transform);
        _host.Tap(enterAt);
        var outfit = Wardrobe.Worn(_work._playerDB!);

        // A child who keeps tapping while the cheer plays.
        for (var round = 0; round < 3; round++)
        {
            _host.Tap(enterAt);
            _host.Tap(variantAt);
            foreach (var at in categoryAt) _host.Tap(at);
            _host.Tap(homeAt);
            _host.RunFor(0.6f);
        }
        // Calls the handlers directly, past the buttons, so they must refuse by themselves. Apron
        // 0 would otherwise replace the 1 being worn.
        _work.SetApronBtn(0);
        _work.NextLevel();
        _work.OnVictory();

        Assert.Equal(ChangeClothesScene.Name, _host.ActiveScene!.Name);
        Assert.Equal(outfit, Wardrobe.Worn(_work._playerDB!));
        Assert.Equal([1, 1, 1, 1], Keys.Select(k => _host.Engine.Preferences.GetInt(k)));
        // A single confirm sound after all those taps shows that the confirmation ran once.
        Assert.Single(Played, n => n == WorkClothes.ConfirmEffect);
        Assert.Single(Played, n => n == WorkClothes.CompleteEffect);
        Assert.Equal(WorkClothes.EnterGoneY, enter.LocalPosition.Y, 1e-3f);
        // A panel counts as gone if it is inactive, shrunk to nothing, or dropped to within one
        // unit of its lowest place.
        Assert.All(_types._wardrobe, p => Assert.True(!p.SceneObject.ActiveSelf || p.LocalScale.X == 0f || p.LocalPosition.Y <= ClothingType.DroppedY + 1f));
        Assert.Null(_host.Engine.FindObjectOfType<ClothingType>());

        _host.RunUntil(() => _host.ActiveScene!.Name == SceneNames.SceneLoading, 3f, "the loading scene");
        // While the loading scene is active, SceneMgr already names the shop as the destination.
        Assert.Equal(ShopScene.Name, SceneMgr.Instance.SceneName);
        _host.RunUntil(() => _host.ActiveScene!.Name == ShopScene.Name, 5f, "the shop");
        // Four more seconds in the shop would bring to light a second load left over from the
        // repeated taps.
        _host.RunFor(4f);
        Assert.Equal(ShopScene.Name, _host.ActiveScene!.Name);
    }

    [Fact]
    public void A_second_category_pressed_while_a_panel_still_moves_is_ignored()
    {
        TapUi(CategoryButton(0).Transform);
        // After six frames the first panel is still on its way, so the next press must be dropped
        // without even a press sound.
        _host.Step(6);
        TapUi(CategoryButton(1).Transform);
        _host.RunFor(1f);

        Assert.True(_types._wardrobe[0].SceneObject.ActiveSelf);
        Assert.Equal(ClothingType.ShownY, _types._wardrobe[0].LocalPosition.Y, 1e-3f);
        Assert.False(_types._wardrobe[1].SceneObject.ActiveSelf);
        Assert.Single(Played, n => n == ClothingType.PressEffect);

        // The same press counts once the panel is at rest: the second panel opens and the first
        // goes back to its parked place.
        TapUi(CategoryButton(1).Transform);
        _host.RunFor(1f);
        Assert.True(_types._wardrobe[1].SceneObject.ActiveSelf);
        Assert.False(_types._wardrobe[0].SceneObject.ActiveSelf);
        Assert.Equal(ClothingType.ParkedY, _types._wardrobe[0].LocalPosition.Y, 1e-3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_first_press_stops_the_pulse_of_its_own_button_only(int pressed)
    {
        TapUi(CategoryButton(pressed).Transform);
        var scales = Enumerable.Range(0, 4).Select(_ => new List<float>()).ToArray();
        for (var f = 0; f < 150; f++)
        {
            _host.Step();
            // The pulse is on the button's first child, so its scale is sampled and not the
            // button's own.
            for (var c = 0; c < 4; c++) scales[c].Add(CategoryButton(c).Transform.GetChild(0).LocalScale.X);
        }

        for (var c = 0; c < 4; c++)
        {
            // Drops the first 70 of 150 frames, in which the pressed button may still be settling.
            // In the other 80 it must stay at 1 within 0.001, while the rest must peak above 1.1.
            var settled = scales[c].Skip(70).ToArray();
            if (c == pressed) Assert.All(settled, s => Assert.Equal(1f, s, 1e-3f));
            else Assert.True(settled.Max() > 1.1f, $"button {c} still pulses");
        }
    }

    [Fact]
    public void The_home_button_leads_back_home_before_the_outfit_is_confirmed()
    {
        // The flag is static and outlives a host, so it is set here and does not depend on which
        // test ran before.
        GameStartAnim._isPlayAnim = false;
        Choose(0, 1);
        TapUi(_host.Engine.Find("DressUpCanvas/BtnHome")!.Transform);
        _host.RunUntil(() => _host.ActiveScene!.Name == HomeScene.Name, 5f, "home");
        // Choosing a variant only changes the figure. Without confirming, no clothes key is
        // written.
        Assert.False(_host.Engine.Preferences.HasKey(PlayerClothes.ClothesKey));
    }
}
