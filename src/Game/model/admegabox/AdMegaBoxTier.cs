namespace Game.PlayerModel.AdMegaBox;

/// <summary>One rung of the advertisement box's daily ladder.</summary>
public sealed record AdMegaBoxTier(string Reward, bool AdRequired);
