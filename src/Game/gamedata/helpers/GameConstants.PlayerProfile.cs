namespace VeskFramework.GD;

public static partial class GameConstants
{
    /// <summary>Keys of the player's profile data on the game server.</summary>
    public static class PlayerProfile
    {
        public const string SkinId = "skinId";
    }
}
