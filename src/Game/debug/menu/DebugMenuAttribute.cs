namespace Game.DebugTools;

/// <summary>
/// Makes a public static method, field or property an entry of the debug menu, at the slash-separated
/// <see cref="Path"/> whose last part is the entry's label.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class DebugMenuAttribute : Attribute
{
    /// <summary>A plain action.</summary>
    public DebugMenuAttribute(string path, bool autoClose = false, bool autoHierarchyGoUp = false)
    {
        Path = path;
        AutoClose = autoClose;
        AutoHierarchyGoUp = autoHierarchyGoUp;
    }

    /// <summary>A field or property whose selection cycles through <paramref name="options"/>.</summary>
    public DebugMenuAttribute(string path, object[] options)
    {
        Path = path;
        FieldOptions = options;
    }

    /// <summary>An entry that opens the choices the static method <paramref name="optionMethod"/> of the same type makes.</summary>
    public DebugMenuAttribute(string path, string optionMethod, bool autoClose, bool autoHierarchyGoUp, object[]? optionParameters = null)
    {
        Path = path;
        AutoClose = autoClose;
        AutoHierarchyGoUp = autoHierarchyGoUp;
        GeneratesSelection = true;
        SelectionGeneratorMethodName = optionMethod;
        SelectionGeneratorMethodParameters = optionParameters;
    }

    public string Path { get; set; }

    /// <summary>Closes the menu once the action has run.</summary>
    public bool AutoClose { get; set; }

    /// <summary>Once the action has run (and the menu stays), shows the level above the entry's folder.</summary>
    public bool AutoHierarchyGoUp { get; set; }

    public object[]? FieldOptions { get; set; }

    public bool GeneratesSelection { get; set; }

    public string? SelectionGeneratorMethodName { get; set; }

    /// <summary>Arguments of the generator; with two or more, the user first picks one of them.</summary>
    public object[]? SelectionGeneratorMethodParameters { get; set; }

    public DebugMenuAttribute Clone() => (DebugMenuAttribute)MemberwiseClone();
}
