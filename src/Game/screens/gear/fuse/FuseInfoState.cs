namespace VeskUI.Views.Gear.Fuse;

/// <summary>Where a fuse selection stands, for the line that tells the player what to do next.</summary>
public enum FuseInfoState
{
    /// <summary>Nothing chosen: pick a base.</summary>
    Start = 0,

    /// <summary>A base is chosen and more copies are needed.</summary>
    Progress = 1,

    /// <summary>Every slot is filled: the fuse can run.</summary>
    Ready = 2,
}
