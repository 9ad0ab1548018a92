using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The music party played with the finished guitar: a stage with four dancers, a runway along the front
/// of the stage on which notes slide from the left to the guitar, and the guitar standing over the runway
/// with its zone. Notes, popups and effects are laid out here; the party's rules live in the MP classes.
/// When the party ends the guitar's closing picture story comes up.
/// </summary>
public static class MusicPartyScene
{
    public const string Name = SceneNames.MusicParty;

    /// <summary>The line the notes run along.</summary>
    public const float RunwayY = -2.9f;
    public const float SpawnX = -9.4f;
    public const float GuitarX = 5.6f;

    /// <summary>The guitar's zone: ±3 units along the runway (Perfect within ±2), and tall enough to take a
    /// press anywhere on the guitar's body. Notes have small colliders at their centres, so a note counts as
    /// in the zone only once a tap on its middle lands on the guitar.</summary>
    public static readonly Vector2 ZoneSize = new(6f, 3f);

    /// <summary>Units a second: a note crosses the screen in about six seconds.</summary>
    public const float NoteSpeed = 3f;

    /// <summary>One note a bar of the party music (120 beats a minute), so the child is never left waiting.</summary>
    public const float NoteInterval = 2f;

    private const float NoteCore = 0.02f;

    private const string Art = "Art/MusicParty/";
    private static readonly (string Rig, float X)[] Dancers =
        [("DancerGirl", -6.9f), ("DancerBoy", -4.2f), ("DancerGrandpa", -1.5f), ("DancerBear", 1.2f)];

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("MusicParty");
        root.AddComponent<MusicParty>();
        var stage = Stage.Open(scene, "#54468F");
        stage.ClosingStory(ShopToy.Guitar);
        stage.Menu();
        stage.Backdrop(Art + "stage", "Stage", root);
        // Hung by its cord's top, so that a tap swings it.
        scene.Picture("DiscoBall", Art + "disco_ball", new Vector3(0f, 5f, 0f), Stage.BackdropOrder + 1, root).Tappable(TapMove.Wiggle);

        var runwayDB = scene.Bone("NoteRunway", "MPRunway", new Vector3(0f, RunwayY, 0f), 5, root);
        runwayDB.Play("Static", -1);
        scene.Picture("Zone", Art + "zone", new Vector3(GuitarX, RunwayY, 0f), 8, root);

        var dance = scene.Child("Dancers", root).AddComponent<MPDanceCtrl>();
        dance._danceDB = new Skeleton[Dancers.Length];
        for (var i = 0; i < Dancers.Length; i++)
        {
            var (rig, x) = Dancers[i];
            var db = scene.Bone(rig, rig, new Vector3(x, -1.45f, 0f), 10, dance.SceneObject, scale: 1.05f).Tappable();
            db.Play(MPDanceCtrl.RestAnimation, -1);
            dance._danceDB[i] = db;
        }

        var guitar = scene.Child("Guitar", root, new Vector3(GuitarX, RunwayY, 0f));
        var zone = guitar.AddComponent<BoxCollider2D>();
        zone.Size = ZoneSize;
        zone.IsTrigger = true;
        var guitarDB = scene.Bone("GuitarDB", "MPGuitar", Vector3.Zero, 20, guitar, scale: 1.15f);
        guitarDB.Play("Idle", 0);
        var ctrl = guitar.AddComponent<MPGuitarCtrl>();
        ctrl._guitarDB = guitarDB;
        ctrl._noteRunway = runwayDB.SceneObject;
        ctrl._noteRunwayDB = runwayDB;
        ctrl._score = [Popup("MPPerfect", "Perfect"), Popup("MPGood", "Good")];
        var at = new Vector3(GuitarX, RunwayY, 0f);
        ctrl._teXiao =
        [
            scene.Emitter("HoldEffect", Effects.HoldStars, at, 40, root),
            scene.Emitter("PerfectEffect", Effects.PerfectStars, at, 41, root),
            scene.Emitter("HitSpark", Effects.HitSpark, at, 42, root),
        ];

        var create = scene.Child("MPCreatePos", root, new Vector3(SpawnX, RunwayY, 0f)).AddComponent<MPCreatePos>();
        create._time = NoteInterval;
        var beat = Pulse(0.5f);
        var quick = Pulse(0.25f);
        create._notes =
        [
            ShortNote("MPNoteBlue", "note_blue", "Untagged", Color.FromHex("#BFE0FF"), beat),
            ShortNote("MPNotePink", "note_pink", "Untagged", Color.FromHex("#FFD0E2"), beat),
            ShortNote("MPNoteQuick", "note_quick", MPGuitarCtrl.QuickPressTag, Color.FromHex("#FFE58A"), quick),
        ];
        create._longNotes = [LongNote(beat)];

        stage.FingerHint();
        root.AddComponent<MPHowToPlay>().GuitarAt = new Vector3(GuitarX, RunwayY, 0f);
    }

    // The halo round a waiting note breathes with the music so that it looks alive and touchable.
    private static AnimationClip Pulse(float seconds) =>
        new AnimationClip("Pulse", ClipWrapMode.Loop)
            .AddCurve("", ClipProperty.ScaleX, new Keyframe(0f, 0.92f), new Keyframe(seconds / 2f, 1.12f), new Keyframe(seconds, 0.92f))
            .AddCurve("", ClipProperty.ScaleY, new Keyframe(0f, 0.92f), new Keyframe(seconds / 2f, 1.12f), new Keyframe(seconds, 0.92f))
            .AddCurve("", ClipProperty.Alpha, new Keyframe(0f, 0.9f), new Keyframe(seconds / 2f, 0.45f), new Keyframe(seconds, 0.9f));

    private static void Halo(SceneObject note, Color color, AnimationClip pulse)
    {
        var halo = note.Picture("Halo", Art + "note_halo", Vector3.Zero, 29);
        halo.GetComponent<SpriteRenderer>()!.Color = color;
        halo.AddComponent<ClipAnimation>().Clip = pulse;
    }

    private static Template ShortNote(string name, string sprite, string tag, Color halo, AnimationClip pulse)
    {
        var face = Pieces.Sprite(Art + sprite);
        return new Template(name, o =>
        {
            o.Tag = tag;
            RunwayBody(o);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = face;
            r.SortingOrder = 30;
            NoteCollider(o);
            o.AddComponent<MPNoteCtrl>()._speed = NoteSpeed;
            Halo(o, halo, pulse);
        });
    }

    private static Template LongNote(AnimationClip pulse) => new("MPNoteLong", o =>
    {
        o.Tag = MPGuitarCtrl.LongTag;
        RunwayBody(o);
        NoteCollider(o);
        o.AddComponent<MPNoteLongCtrl>()._speed = NoteSpeed;
        o.Bone("NoteDB", "MPNoteLong", Vector3.Zero, 30);
        Halo(o.Child("HaloAnchor", new Vector3(-0.83f, 0f, 0f)), Color.FromHex("#C8F5DA"), pulse);
    });

    // Notes are not pointer targets: a press on a note in the zone goes through to the guitar.
    private static void RunwayBody(SceneObject o)
    {
        o.Layer = PhysicsWorld.IgnoreRaycastLayer;
        o.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
    }

    // Only a note's centre touches the zone.
    private static void NoteCollider(SceneObject o)
    {
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = NoteCore;
        c.IsTrigger = true;
    }

    /// <summary>A praise popup in the words of the current language, read as it pops.</summary>
    private static Template Popup(string name, string picture) =>
        new(name, o =>
        {
            o.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            o.Picture("Label", LanguageLocalization.GetSprite(picture), new Vector3(-1f, 2.7f, 0f), 60);
        });
}
