namespace VeskFramework.Ads;

/// <summary>The offer wall's rewards; no mediation of this game offers a wall, so there is never one to open.</summary>
public static class OfferWallHelpers
{
    public static Task OpenOfferWallRewardIfNeededAsync() => Task.CompletedTask;
}
