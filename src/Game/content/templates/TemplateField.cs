namespace Game.Content.Templates;

/// <summary>A field assignment compiled from the data: the setter and the value made for each new object.</summary>
public sealed class TemplateField
{
    public TemplateField(string name, Action<object, object?> set, Func<TemplateBuild, object?> value, bool isReference)
    {
        Name = name;
        Set = set;
        Value = value;
        IsReference = isReference;
    }

    /// <summary>True for objects, components, templates and sprites: values that only a real build can find.</summary>
    public bool IsReference { get; }

    public string Name { get; }

    public Action<object, object?> Set { get; }

    public Func<TemplateBuild, object?> Value { get; }

    public void Apply(object target, TemplateBuild build) => Set(target, Value(build));
}
