namespace Game.CoreGame.Run;

/// <summary>A member of a <see cref="CrowdTable{TMember, TData}"/>: it keeps its place there, and the table moves it.</summary>
public interface ICrowdMember
{
    /// <summary>Its place in the table while enrolled, else -1.</summary>
    int CrowdSlot { get; set; }
}
