namespace CoreGame.LevelEditor;

/// <summary>A perk a level-editor run starts with.</summary>
public sealed class PerkEntry
{
    public string Perk = "";
}
