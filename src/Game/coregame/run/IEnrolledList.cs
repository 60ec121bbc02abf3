namespace Game.CoreGame.Run;

/// <summary>An <see cref="EnrolledList{T}"/> of any type, as the registry keeps them.</summary>
internal interface IEnrolledList
{
    /// <summary>The member at the place of the ticket, or null; it may have given the place up since.</summary>
    object? Find(long ticket);

    /// <summary>Places held.</summary>
    int Held { get; }
}
