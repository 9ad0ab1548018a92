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
    private const string GuitarToy = "吉他";
    private static readonly (string Rig, float X)[] Dancers =
        [("DancerGirl", -6.9f), ("DancerBoy", -4.2f), ("DancerGrandpa", -1.5f), ("DancerBear", 1.2f)];

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var root = scene.CreateObject("MusicParty");
        root.AddComponent<MusicParty>();

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#54468F");

        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();
        var end = scene.CreateObject("GameEnd").AddComponent<GameEnd>();
        end.BtnColors = ComicTemplates.SkipColors;
        end.prefAnimations = [engine.Templates.Get(ComicTemplates.ForToy(GuitarToy))!];
        engine.Instantiate(GameUITemplate.Name);

        Picture(engine, root, "Stage", "stage", Vector3.Zero, -100);

        var runway = root.CreateChild("NoteRunway");
        runway.Transform.Position = new Vector3(0f, RunwayY, 0f);
        var runwayDB = runway.AddComponent<Skeleton>();
        runwayDB.RigName = "MPRunway";
        runwayDB.SortingOrder = 5;
        runwayDB.Play("Static", -1);

        Picture(engine, root, "Zone", "zone", new Vector3(GuitarX, RunwayY, 0f), 8);

        var dance = root.CreateChild("Dancers").AddComponent<MPDanceCtrl>();
        dance._danceDB = new Skeleton[Dancers.Length];
        for (var i = 0; i < Dancers.Length; i++)
        {
            var dancer = dance.SceneObject.CreateChild(Dancers[i].Rig);
            dancer.Transform.Position = new Vector3(Dancers[i].X, -1.45f, 0f);
            dancer.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f);
            var db = dancer.AddComponent<Skeleton>();
            db.RigName = Dancers[i].Rig;
            db.SortingOrder = 10;
            db.Play(MPDanceCtrl.RestAnimation, -1);
            dance._danceDB[i] = db;
        }

        var guitar = root.CreateChild("Guitar");
        guitar.Transform.Position = new Vector3(GuitarX, RunwayY, 0f);
        var zone = guitar.AddComponent<BoxCollider2D>();
        zone.Size = ZoneSize;
        zone.IsTrigger = true;
        var guitarBody = guitar.CreateChild("GuitarDB");
        guitarBody.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1f);
        var guitarDB = guitarBody.AddComponent<Skeleton>();
        guitarDB.RigName = "MPGuitar";
        guitarDB.SortingOrder = 20;
        guitarDB.Play("Idle", 0);
        var ctrl = guitar.AddComponent<MPGuitarCtrl>();
        ctrl._guitarDB = guitarDB;
        ctrl._noteRunway = runway;
        ctrl._noteRunwayDB = runwayDB;
        ctrl._score = [Popup(engine, "MPPerfect", "perfect"), Popup(engine, "MPGood", "good")];
        ctrl._teXiao = [HoldEffect(engine, root), PerfectEffect(engine, root), HitSpark(engine, root)];

        var spawner = root.CreateChild("MPCreatePos");
        spawner.Transform.Position = new Vector3(SpawnX, RunwayY, 0f);
        var create = spawner.AddComponent<MPCreatePos>();
        create._time = NoteInterval;
        var beat = Pulse(0.5f);
        var quick = Pulse(0.25f);
        create._notes =
        [
            ShortNote(engine, "MPNoteBlue", "note_blue", "Untagged", Color.FromHex("#BFE0FF"), beat),
            ShortNote(engine, "MPNotePink", "note_pink", "Untagged", Color.FromHex("#FFD0E2"), beat),
            ShortNote(engine, "MPNoteQuick", "note_quick", MPGuitarCtrl.QuickPressTag, Color.FromHex("#FFE58A"), quick),
        ];
        create._longNotes = [LongNote(engine, beat)];
    }

    private static void Picture(GameEngine engine, SceneObject parent, string name, string sprite, Vector3 at, int order)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = engine.Resources.LoadSprite(Art + sprite);
        r.SortingOrder = order;
    }

    // The halo round a waiting note breathes with the music so that it looks alive and touchable.
    private static AnimationClip Pulse(float seconds) =>
        new AnimationClip("Pulse", ClipWrapMode.Loop)
            .AddCurve("", ClipProperty.ScaleX, new Keyframe(0f, 0.92f), new Keyframe(seconds / 2f, 1.12f), new Keyframe(seconds, 0.92f))
            .AddCurve("", ClipProperty.ScaleY, new Keyframe(0f, 0.92f), new Keyframe(seconds / 2f, 1.12f), new Keyframe(seconds, 0.92f))
            .AddCurve("", ClipProperty.Alpha, new Keyframe(0f, 0.9f), new Keyframe(seconds / 2f, 0.45f), new Keyframe(seconds, 0.9f));

    private static void Halo(GameEngine engine, SceneObject note, Color color, AnimationClip pulse)
    {
        var halo = note.CreateChild("Halo");
        var r = halo.AddComponent<SpriteRenderer>();
        r.Sprite = engine.Resources.LoadSprite(Art + "note_halo");
        r.Color = color;
        r.SortingOrder = 29;
        halo.AddComponent<ClipAnimation>().Clip = pulse;
    }

    // Notes are not pointer targets: a press on a note in the zone goes through to the guitar.
    private static void RunwayBody(SceneObject o)
    {
        o.Layer = PhysicsWorld.IgnoreRaycastLayer;
        o.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
    }

    private static Template ShortNote(GameEngine engine, string name, string sprite, string tag, Color halo, AnimationClip pulse)
    {
        var face = engine.Resources.LoadSprite(Art + sprite);
        return new Template(name, o =>
        {
            o.Tag = tag;
            RunwayBody(o);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = face;
            r.SortingOrder = 30;
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = NoteCore;
            c.IsTrigger = true;
            o.AddComponent<MPNoteCtrl>()._speed = NoteSpeed;
            Halo(engine, o, halo, pulse);
        });
    }

    private static Template LongNote(GameEngine engine, AnimationClip pulse) => new("MPNoteLong", o =>
    {
        o.Tag = MPGuitarCtrl.LongTag;
        RunwayBody(o);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = NoteCore;
        c.IsTrigger = true;
        o.AddComponent<MPNoteLongCtrl>()._speed = NoteSpeed;
        var db = o.CreateChild("NoteDB").AddComponent<Skeleton>();
        db.RigName = "MPNoteLong";
        db.SortingOrder = 30;
        var halo = o.CreateChild("HaloAnchor");
        halo.Transform.LocalPosition = new Vector3(-0.83f, 0f, 0f);
        Halo(engine, halo, Color.FromHex("#C8F5DA"), pulse);
    });

    private static Template Popup(GameEngine engine, string name, string sprite)
    {
        var picture = engine.Resources.LoadSprite(Art + sprite);
        return new Template(name, o =>
        {
            o.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            var label = o.CreateChild("Label");
            label.Transform.LocalPosition = new Vector3(-1f, 2.7f, 0f);
            var r = label.AddComponent<SpriteRenderer>();
            r.Sprite = picture;
            r.SortingOrder = 60;
        });
    }

    private static ParticleSystem Effect(GameEngine engine, SceneObject parent, string name, string sprite, int order)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = new Vector3(GuitarX, RunwayY, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.SimulationSpace = SimulationSpace.World;
        ps.Sprite = engine.Resources.LoadSprite(sprite);
        ps.SortingOrder = order;
        ps.Spread = 360f;
        return ps;
    }

    private static ParticleSystem HoldEffect(GameEngine engine, SceneObject parent)
    {
        var ps = Effect(engine, parent, "HoldEffect", Art + "star", 40);
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 36f;
        ps.ShapeRadius = 0.7f;
        ps.Spread = 80f;
        ps.StartLifetime = new FloatRange(0.5f, 0.9f);
        ps.StartSpeed = new FloatRange(2f, 4f);
        ps.StartSize = new FloatRange(0.2f, 0.45f);
        ps.StartColor = Color.FromHex("#FFE58A");
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.7f, Color.FromHex("#F7A541")), (1f, Color.FromHex("#F7A54100")));
        ps.Blend = BlendMode.Additive;
        return ps;
    }

    private static ParticleSystem PerfectEffect(GameEngine engine, SceneObject parent)
    {
        var ps = Effect(engine, parent, "PerfectEffect", Art + "star", 41);
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 30));
        ps.StartLifetime = new FloatRange(0.6f, 1f);
        ps.StartSpeed = new FloatRange(3f, 6.5f);
        ps.StartSize = new FloatRange(0.22f, 0.42f);
        ps.GravityModifier = 0.5f;
        ps.ColorOverLifetime = new ColorGradient(
            (0f, Color.FromHex("#FFD651")), (0.35f, Color.FromHex("#F59FC0")), (0.7f, Color.FromHex("#8FD3F4")), (1f, Color.FromHex("#5CC48900")));
        return ps;
    }

    private static ParticleSystem HitSpark(GameEngine engine, SceneObject parent)
    {
        var ps = Effect(engine, parent, "HitSpark", "Art/UI/glow", 42);
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 16));
        ps.StartLifetime = new FloatRange(0.25f, 0.45f);
        ps.StartSpeed = new FloatRange(2f, 4.5f);
        ps.StartSize = new FloatRange(0.3f, 0.6f);
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, Color.FromHex("#FFD65100")));
        ps.Blend = BlendMode.Additive;
        return ps;
    }
}
