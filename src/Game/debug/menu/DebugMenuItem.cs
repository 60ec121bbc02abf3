using System.Reflection;

namespace Game.DebugTools;

/// <summary>One node of the debug menu's tree: a folder, an action, a field, or a generated choice.</summary>
public sealed class DebugMenuItem
{
    public string Name = "";
    public DebugMenuItem? Parent;
    public List<DebugMenuItem> Children = new();
    public MethodInfo? MethodInfo;

    /// <summary>What created the node (folders carry their first entry's); none for generated choices.</summary>
    public DebugMenuAttribute? Attribute;

    public ParameterInfo[] Parameters = [];
    public FieldOrPropertyInfo? FieldInfo;

    /// <summary>The heading of the node's page: the parent's heading, " > " and the name (the root's name is empty).</summary>
    public string HierarchyName => Parent == null ? Name : Parent.HierarchyName + " > " + Name;

    /// <summary>The method gives a text to show rather than doing something.</summary>
    public bool ReturnsText => MethodInfo?.ReturnType == typeof(string);

    public override string ToString() => HierarchyName;
}
