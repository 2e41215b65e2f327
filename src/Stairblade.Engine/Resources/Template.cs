namespace Stairblade.Engine.Resources;

/// <summary>
/// A named builder of an object hierarchy (a "prefab"). <see cref="Scene.Instantiate(Template, Transform?)"/> creates the root
/// object, named after the template, and passes it to the builder; Awake runs after the build.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    /// <summary>The template's name: the last segment of the resource path it is registered under.</summary>
    public string Name { get; }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => Name;
}
