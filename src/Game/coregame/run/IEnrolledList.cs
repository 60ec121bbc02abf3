namespace Game.CoreGame.Run;

/// <summary>An <see cref="EnrolledList{T}"/> of any type, as the registry keeps them.</summary>
internal interface IEnrolledList;
