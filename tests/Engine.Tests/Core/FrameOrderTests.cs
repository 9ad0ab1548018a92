/*
 * Runs one frame in which all the phases under test have something to do, then compares the order
 * they report. The probe, the doomed object, a posted action and the second scene's builder write
 * to one shared journal of frame number and phase. The press on the probe sets off the later
 * phases: its mouse handler moves it onto a trigger, destroys the doomed object and asks for the
 * next scene.
 */
using System.Collections;

namespace ToyWorkshop.Engine.Tests;

/// <summary>Pins the order of a frame's phases: moving one in <see cref="GameEngine.RunFrame"/> fails here.</summary>
public class FrameOrderTests
{
    /// <summary>Notes, with the frame number, every phase of the frame that reaches it.</summary>
    private sealed class PhaseProbe : Behaviour, IAnimated
    {
        public List<(long Frame, string Phase)> Journal { get; set; } = new();
        public SceneObject? Doomed { get; set; }

        private void Note(string phase) => Journal.Add((Clock.FrameCount, phase));

        protected override void Awake()
        {
            StartSequence(EveryFrame());
            // The setter notes the phase, and the duration of 100 seconds keeps the tween running
            // well past the frame under test.
            Engine.Tweens.To(() => 0f, _ => Note("tweens"), 1f, 100f);
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Note("sequences");
                yield return null;
            }
        }

        protected override void Start() => Note("start");
        protected override void Update() => Note("update");
        void IAnimated.Animate(GameClock clock) => Note("animations");
        protected override void LateUpdate() => Note("late update");

        protected override void OnMouseDown()
        {
            Note("input");
            // Onto the gate, so this frame's physics step reports the contact; then mark work for the frame's end.
            Transform.Position = new Vector3(6f, 0f, 0f);
            Engine.Destroy(Doomed);
            Engine.Scenes.LoadScene("Next");
        }

        protected override void OnTriggerEnter2D(Collider2D other) => Note("physics");
    }

    private sealed class DestroyNote : Behaviour
    {
        public Action? Destroyed { get; set; }
        protected override void OnDestroy() => Destroyed?.Invoke();
    }

    [Fact]
    public void A_frame_runs_posted_work_input_start_update_sequences_tweens_animations_physics_late_update_destroys_then_the_scene_switch()
    {
        var journal = new List<(long Frame, string Phase)>();
        using var host = new HeadlessHost(engine =>
        {
            engine.Scenes.Catalog.Register("Desk", scene =>
            {
                PhysicsScene.AddCamera(scene);
                var gate = scene.CreateObject("gate");
                gate.Transform.Position = new Vector3(6f, 0f, 0f);
                // Six units from the probe, so there is no contact until the mouse handler moves
                // the probe here.
                gate.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
                var doomed = scene.CreateObject("doomed");
                doomed.AddComponent(new DestroyNote { Destroyed = () => journal.Add((engine.Clock.FrameCount, "destroys")) });
                var probe = scene.CreateObject("probe");
                // Kinematic, so gravity does not carry the probe off before the press or away from
                // the gate afterwards.
                probe.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
                probe.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
                probe.AddComponent(new PhaseProbe { Journal = journal, Doomed = doomed });
            });
            engine.Scenes.Catalog.Register("Next", _ => journal.Add((engine.Clock.FrameCount, "scene switch")));
        });
        host.LoadScene("Desk");
        // Press runs one frame, which gets this number. Notes made while the scene was loading
        // carry a lower one and are filtered out below.
        var frame = host.Engine.Clock.FrameCount + 1;
        host.Engine.MainThread.Post(() => journal.Add((host.Engine.Clock.FrameCount, "posted work")));

        // The probe stands at the origin, under the press. It has not had its Start yet, which is
        // why input comes before start in the list.
        host.Press(host.ToScreen(Vector3.Zero));

        Assert.Equal(
            ["posted work", "input", "start", "update", "sequences", "tweens", "animations", "physics", "late update", "destroys", "scene switch"],
            journal.Where(e => e.Frame == frame).Select(e => e.Phase));
    }
}
