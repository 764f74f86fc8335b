namespace Floofle.Platform;

/// <summary>
/// A stored scene object that is cloned to make instances. The template is code: a builder that
/// fills a fresh node with children, components, tuning and sprite names.
/// </summary>
public sealed class ObjectTemplate
{
    public readonly string name;
    readonly Action<SceneNode> build;

    public ObjectTemplate(string name, Action<SceneNode> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>Builds a fresh instance; its components' onCreate run once the whole tree exists.</summary>
    public SceneNode clone(SceneNode? parent = null)
    {
        var engine = Engine.current ?? throw new InvalidOperationException("No engine is running.");
        engine.beginBuild();
        SceneNode node;
        try
        {
            node = new SceneNode(name, parent);
            build(node);
        }
        finally
        {
            engine.endBuild();
        }
        return node;
    }

    public override string ToString() => $"ObjectTemplate({name})";
}
