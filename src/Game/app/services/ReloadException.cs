namespace HaldenFramework.Utils.Services;

/// <summary>Thrown by a start-up step that needs the game restarted; the start-up sequence turns it into a reload.</summary>
public class ReloadException : Exception
{
    public ReloadException() : base("A reload of the game is needed.") { }

    public ReloadException(string message) : base(message) { }
}
