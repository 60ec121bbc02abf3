namespace Game.CoreGame.Run;

/// <summary>One band of z values: the class that uses it (none for the default band), its edges, its cursor and width.</summary>
public sealed class DepthData
{
    public DepthData(string? typeName, float depthRequired)
    {
        TypeName = typeName;
        DepthRequired = depthRequired;
    }

    /// <summary>Name of the class whose objects use the band; null for the default band.</summary>
    public string? TypeName { get; }

    public float StartDepth { get; set; }

    public float EndDepth { get; set; }

    public float CurrentDepth { get; set; }

    public float DepthRequired { get; }
}
