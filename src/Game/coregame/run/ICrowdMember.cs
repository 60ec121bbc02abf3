namespace Game.CoreGame.Run;

/// <summary>A member of a <see cref="CrowdTable{TMember, TData}"/>: it keeps what the table needs to find its place there.</summary>
public interface ICrowdMember
{
    /// <summary>While enrolled, its place as the table last told it (the table may have moved it down since); else -1.</summary>
    int CrowdSlot { get; set; }

    /// <summary>The ticket of its place, while enrolled.</summary>
    long CrowdTicket { get; set; }
}
