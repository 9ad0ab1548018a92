namespace ToyWorkshop.Engine;

/// <summary>
/// A named recipe for objects instantiated at run time. The builder fills a fresh, not yet live object
/// (components, fields, children); the copy is named "&lt;template&gt;(Clone)" and goes live afterwards.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<SceneObject> Build { get; }

    public override string ToString() => Name;
}
