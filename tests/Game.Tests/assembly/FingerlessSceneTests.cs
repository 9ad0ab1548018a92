/*
 * Builds a bare scene with a camera, a slot and one draggable part, and no finger. Dragging the
 * part home must still report one finish without logging an error, although the finger singleton
 * has no picture to show.
 */
namespace ToyWorkshop.Game.Tests;

public class FingerlessSceneTests
{
    [Fact]
    public void A_scene_without_a_finger_gets_an_empty_one_and_its_parts_still_work()
    {
        using var host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("Bare", scene =>
            {
                scene.CreateObject("Main Camera").AddComponent<Camera>();
                var slot = scene.Target("Slot", "Art/Workshop/wheel_ghost", new Vector3(2f, 0f, 0f), 0, 1f);
                scene.Part<MoveToTarget_Base>("Wheel", "Art/Workshop/wheel", new Vector3(-3f, 0f, 0f), slot, 1);
            });
        });
        host.LoadScene("Bare");
        var finished = 0;
        // Listening starts before the drag, so the count covers the whole move.
        MessageCenter.AddMsgListener(MessageType.FinishOne, _ => finished++);
        host.RunFor(0.5f);

        host.DragWorld(new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f));
        host.RunFor(0.6f);

        Assert.Equal(1, finished);
        // The finger object made on demand is found under the full name of its type.
        var finger = host.Engine.Find(typeof(Finger_Tips).FullName!);
        Assert.NotNull(finger);
        Assert.Null(Finger_Tips.Instance.Finger);
        Assert.False(Finger_Tips.Instance.IsShown);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
