namespace Stairblade.Engine.Resources;

/// <summary>
/// A named builder of an object hierarchy (a "prefab"). <see cref="Scene.Instantiate(Template, Transform?)"/> creates the root
/// object, named after the template, and passes it to the builder; Awake runs after the build.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;
    private readonly string[] _uses;

    public Template(string name, Action<GameObject> build)
        : this(name, build, [])
    {
    }

    /// <summary>A template whose builder loads the assets at <paramref name="uses"/> (see <see cref="Uses"/>).</summary>
    public Template(string name, Action<GameObject> build, IReadOnlyList<string> uses)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(uses);
        Name = name;
        _build = build;
        _uses = [.. uses];
    }

    /// <summary>The template's name: the last segment of the resource path it is registered under.</summary>
    public string Name { get; }

    /// <summary>
    /// Resource paths of the assets the builder loads (its sprites, the templates it instantiates), so that
    /// they can be made before the template is first built (<see cref="ResourceRegistry.Prewarm"/>).
    /// </summary>
    public IReadOnlyList<string> Uses => _uses;

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => Name;
}
