namespace Engine.Scenes;

/// <summary>A named builder of scene objects; instances are named like the template plus "(Clone)".</summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Fills a fresh object with the template's components and children.</summary>
    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => $"Template '{Name}'";
}
