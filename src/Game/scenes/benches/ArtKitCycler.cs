/*
 * Cycles a rig through its animations under a clock: Start sorts the names, builds the caption and
 * calls Next, and Update counts _left down and calls Next again when it runs out. After the last
 * name the cycle wraps to the first. Without a skeleton or names nothing plays and the caption
 * stays blank.
 */
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Plays each animation of its rig in turn (endless ones for 2.5 s), with the name shown beneath.</summary>
public sealed class ArtKitCycler : Behaviour
{
    private const float EndlessShowSeconds = 2.5f;

    private Skeleton? _skeleton;
    private TextRenderer? _caption;
    private string[] _names = [];
    /// <summary>
    /// One before the first index, so the first Next lands on 0.
    /// </summary>
    private int _current = -1;
    private float _left;

    protected override void Start()
    {
        _skeleton = GetComponent<Skeleton>();
        _names = _skeleton?.Rig?.AnimationNames.OrderBy(n => n, StringComparer.Ordinal).ToArray() ?? [];
        var caption = SceneObject.CreateChild("Caption");
        caption.Transform.LocalPosition = new System.Numerics.Vector3(0f, -0.35f, 0f);
        _caption = caption.AddComponent<TextRenderer>();
        _caption.FontSize = 0.45f;
        _caption.Color = Color.FromHex("#4A3328");
        Next();
    }

    protected override void Update()
    {
        if (_skeleton is null || _names.Length == 0) return;
        _left -= Clock.DeltaTime;
        if (_left <= 0f) Next();
    }

    private void Next()
    {
        if (_skeleton is null || _names.Length == 0) return;
        _current = (_current + 1) % _names.Length;
        var name = _names[_current];
        _skeleton.Play(name, -1);
        var duration = _skeleton.GetDuration(name);
        var count = _skeleton.Rig?.FindAnimation(name)?.Count ?? 1;
        // A 1 s animation with a count of 2 shows for 2.3 s; a 0.1 s one played once would get 0.4
        // s and is held to 0.5 s.
        _left = count <= 0 ? EndlessShowSeconds : Math.Max(0.5f, duration * count + 0.3f);
        if (_caption is not null) _caption.Text = $"{SceneObject.Name}\n{name}";
    }
}
