using Microsoft.Xna.Framework;

namespace Game.Content.Templates;

/// <summary>One object of a template as read from its file: its own values, its components and its children.</summary>
public sealed class TemplateNode
{
    public string Name { get; init; } = "";

    /// <summary>Path from the template's root ("" for the root itself).</summary>
    public string Path { get; init; } = "";

    public string? Layer { get; init; }

    public Vector3 Position { get; init; }

    public Vector2 Scale { get; init; } = Vector2.One;

    public bool Active { get; init; } = true;

    public List<TemplateComponent> Components { get; } = new();

    public List<TemplateNode> Children { get; } = new();

    public IEnumerable<TemplateNode> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Children)
            foreach (var node in child.SelfAndDescendants())
                yield return node;
    }
}
