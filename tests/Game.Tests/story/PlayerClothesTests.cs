/*
 * Follows the outfit from the stored preferences to the displays on the shop owner's skeleton. The
 * hosts of one test share a data folder, so opening a second host on it stands for restarting the
 * game on the same device. ShopOwners loads a scene and hands back its figures, and Wardrobe.Worn
 * turns each into eight numbers: three slots for clothes, three for trousers, one for glasses and
 * one for the apron.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>The saved outfit on the shop owner in the scenes that show him, across a restart of the game.</summary>
public sealed class PlayerClothesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and starts
    /// with nothing saved.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "toyworkshop-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string> ScenesWithTheShopOwner() =>
        [ShopScene.Name, GuitarWorkshopScene.Name, InsectWorkshopScene.Name, AirCarWorkshopScene.Name, TrainWorkshopScene.Name, DeliveryScene.Name, SceneNames.HighRisers];

    /// <summary>Every figure of the shop owner in <paramref name="scene"/> once it has started, inactive ones too.</summary>
    private static Skeleton[] ShopOwners(HeadlessHost host, string scene)
    {
        // The order is fixed before the load, so a scene that depends on the customer or the toy
        // starts from known values.
        GameData.Instance.CurRoleIndex = 0;
        GameData.Instance.GameResultItem = ShopToy.Guitar;
        host.LoadScene(scene);
        host.Step(2);
        var figures = host.ActiveScene!.Roots
            .SelectMany(r => r.GetComponentsInChildren<PlayerClothes>(includeInactive: true))
            .ToArray();
        // Hidden figures are switched on and given two frames, because a component on an inactive
        // object has not yet had the chance to dress its skeleton.
        foreach (var f in figures) f.SceneObject.SetActive(true);
        host.Step(2);
        return figures.Select(f => f.GetComponentInChildren<Skeleton>(includeInactive: true)!).ToArray();
    }

    [Theory]
    [MemberData(nameof(ScenesWithTheShopOwner))]
    public void A_fresh_device_shows_variant_0_and_a_saved_outfit_is_worn_after_a_restart(string scene)
    {
        // The block disposes the first host before the second one opens the same folder.
        using (var fresh = new HeadlessHost(GameRegistration.RegisterAll, dataFolder: _data))
        {
            var figures = ShopOwners(fresh, scene);
            Assert.NotEmpty(figures);
            Assert.All(figures, f => Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0], Wardrobe.Worn(f)));

            fresh.LoadScene(ChangeClothesScene.Name);
            fresh.Step();
            var work = fresh.Engine.FindObjectOfType<WorkClothes>()!;
            work.SetClothesBtn(1);
            work.SetTrousersBtn(2);
            work.SetGlassesBtn(2);
            work.SetApronBtn(1);
            // Confirming is what saves. Clothes 1, trousers 2, glasses 2 and apron 1 must come
            // back below as [1, 1, 1, 2, 2, 2, 2, 1].
            work.OnVictory();
            fresh.Step();
        }

        using var restarted = new HeadlessHost(GameRegistration.RegisterAll, dataFolder: _data);
        var dressed = ShopOwners(restarted, scene);
        Assert.All(dressed, f => Assert.Equal([1, 1, 1, 2, 2, 2, 2, 1], Wardrobe.Worn(f)));
        Assert.Equal(0, restarted.Log.ErrorCount);
    }

    [Fact]
    public void The_shop_owner_in_the_picture_stories_wears_the_saved_outfit()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll, dataFolder: _data);
        // Only two categories are stored, so the six clothes and trousers slots stay at 0.
        host.Engine.Preferences.SetInt(PlayerClothes.GlassesKey, 1);
        host.Engine.Preferences.SetInt(PlayerClothes.ApronKey, 2);
        host.LoadScene(MusicPartyScene.Name);
        var story = host.Engine.Instantiate(ComicTemplates.ForToy(ShopToy.Guitar));
        var owners = story.GetComponentsInChildren<PlayerClothes>(includeInactive: true);
        Assert.NotEmpty(owners);
        // The figure's parent may be hidden within the story, so it is switched on for the figure
        // to start.
        foreach (var o in owners) o.Transform.Parent!.SceneObject.SetActive(true);
        host.Step(2);
        Assert.All(owners, o => Assert.Equal([0, 0, 0, 0, 0, 0, 1, 2], Wardrobe.Worn(o.GetComponent<Skeleton>()!)));
    }

    /// <summary>
    /// 7 and -1 name no variant, so the clothes stay at 0, while 2 is worn. The trousers stored as
    /// 1 must be put on in each case, so a bad value in one category does not hold up the next.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void A_stored_value_that_is_no_variant_leaves_the_piece_as_it_is(int stored, int shown)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll, dataFolder: _data);
        host.Engine.Preferences.SetInt(PlayerClothes.ClothesKey, stored);
        host.Engine.Preferences.SetInt(PlayerClothes.TrousersKey, 1);
        var owner = ShopOwners(host, ShopScene.Name).Single();
        Assert.Equal([shown, shown, shown, 1, 1, 1, 0, 0], Wardrobe.Worn(owner));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_fixed_preset_dresses_every_category_in_that_variant_whatever_was_saved(int preset)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll, dataFolder: _data);
        // Presets 0 and 2 meet the opposite stored variant, 2 and 0, which shows that the preset
        // wins over the saved clothes.
        host.Engine.Preferences.SetInt(PlayerClothes.ClothesKey, 2 - preset);
        host.LoadScene(ShopScene.Name);
        var figure = host.Engine.Find(GameSelect.ShopOwner)!.Bone("Preset", "大宝", Vector3.Zero, 0).WearsPreset(preset);
        host.Step(2);
        Assert.Equal(Enumerable.Repeat(preset, 8), Wardrobe.Worn(figure));
        Assert.Contains(((NullAudioDevice)host.Engine.Audio).Played, p => p.Name == PlayerClothes.OccupationEffect);
    }
}
