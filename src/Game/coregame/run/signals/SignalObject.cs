namespace Game.CoreGame.Run;

/// <summary>A pooled record of one signal; reused without clearing, so a sender fills every field.</summary>
public abstract class SignalObject
{
    public SignalStamp OriginatingSystem;
}
