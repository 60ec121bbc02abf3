namespace Game.Online.Ads;

/// <summary>The two formats the game plays: rewarded videos the player asks for, and interstitials between screens.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
