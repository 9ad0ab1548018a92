using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A note spawner at the start of a runway. From its first frame, and then every <see cref="_time"/>
/// seconds of game time (through <see cref="WaitToDoSomething"/>), it puts a new note at its own origin
/// as its child: two times in three a short note, else a long one, each drawn evenly from its list.
/// It spawns for as long as it lives.
/// </summary>
public sealed class MPCreatePos : Behaviour
{
    /// <summary>A note this far along its spawner's x has left the runway.</summary>
    public const float RunwayEnd = 25f;

    /// <summary>Short notes, plain and quick-press.</summary>
    public Template[] _notes = [];
    public Template[] _longNotes = [];

    /// <summary>Seconds between two notes.</summary>
    public float _time = 4f;

    private Action? _createNote;

    protected override void Start()
    {
        _createNote = CreateNote;
        CreateNote();
    }

    private void CreateNote()
    {
        // A pending call may outlive the scene when it was left without the scene manager.
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        var random = Engine.Random;
        var pool = random.Range(0, 3) < 2 ? _notes : _longNotes;
        if (pool.Length > 0)
        {
            var note = Engine.Instantiate(pool[random.Range(0, pool.Length)], Transform);
            note.Transform.LocalPosition = Vector3.Zero;
        }
        WaitToDoSomething.WaitForTimeToDo(_time, _createNote);
    }
}
