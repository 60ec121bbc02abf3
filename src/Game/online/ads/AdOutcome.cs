namespace Game.Online.Ads;

/// <summary>
/// How one request for an advertisement ended. Only <see cref="Completed"/> (and a development skip)
/// is a watched advertisement; every other ending grants nothing.
/// </summary>
public enum AdOutcome
{
    /// <summary>Played to its end: a rewarded video through its countdown, an interstitial until it was closed.</summary>
    Completed,

    /// <summary>A rewarded video closed before it paid its reward.</summary>
    ClosedEarly,

    /// <summary>Nothing was loaded to show.</summary>
    NoFill,

    /// <summary>The network had one but could not put it on screen.</summary>
    DisplayFailed,

    /// <summary>None loaded while the player waited for one.</summary>
    TimedOut,

    /// <summary>The player closed the wait for one before it loaded.</summary>
    Abandoned,

    /// <summary>A later request took the place of this one before it ended.</summary>
    Interrupted,

    /// <summary>The build has no ad network, or it is not up.</summary>
    Unavailable,

    /// <summary>The development switch that counts every advertisement as watched without showing one.</summary>
    Skipped,
}
