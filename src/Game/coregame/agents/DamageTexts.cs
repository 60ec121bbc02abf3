namespace Game.CoreGame.Agents;

/// <summary>The localisation ids of the floating texts the damage model shows.</summary>
public static class DamageTexts
{
    public const string Shield = "CoreGame.FloatingText.Shield";
    public const string Dodge = "CoreGame.FloatingText.Dodge";
    public const string Critical = "CoreGame.FloatingText.Critical";
}
