/*
 * Checks in both orientations that the opening story fits its pages to the screen width, covers
 * the home screen with a ground of full screen size and gives its skip button a picture.
 */
namespace ToyWorkshop.Game.Tests;

public class ComicLayoutTests
{
    /// <summary>
    /// A spread 1920 wide has only 1080 in portrait, hence a scale of 1080 / 1920 = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1080f / 1920f)]
    public void The_opening_story_keeps_its_pages_whole_on_a_ground_that_hides_the_home_screen(bool portrait, float scale)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.Engine.Screen.SetPortrait(portrait);
        host.LoadScene(HomeScene.Name);
        host.Step(2);

        var story = host.Engine.FindObjectOfType<GameStartAnim>()!.SceneObject;
        Assert.Equal(scale, story.Find("Spread")!.Transform.LocalScale.X, 4);
        var ground = story.Find("Ground")!.GetComponent<RectTransform>()!;
        Assert.Equal(portrait ? new Vector2(1080f, 1920f) : new Vector2(1920f, 1080f), ground.Size);
        var skip = story.Find("BtnSkip")!.GetComponent<Image>()!;
        Assert.True(skip.Enabled && skip.Sprite is not null, "the skip button shows its picture, never a blank box");
    }
}
