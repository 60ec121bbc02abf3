namespace Game.Content.Templates;

/// <summary>A field assignment compiled from the data: the setter and the value made for each new object.</summary>
public sealed class TemplateField
{
    public TemplateField(string name, Action<object, object?> set, Func<TemplateBuild, object?> value)
    {
        Name = name;
        Set = set;
        Value = value;
    }

    public string Name { get; }

    public Action<object, object?> Set { get; }

    public Func<TemplateBuild, object?> Value { get; }

    public void Apply(object target, TemplateBuild build) => Set(target, Value(build));
}
