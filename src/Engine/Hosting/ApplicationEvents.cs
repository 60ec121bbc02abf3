using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>Focus, pause and quit of the application, sent to components and to listeners, and the frame rate the window keeps.</summary>
public sealed class ApplicationEvents
{
    private readonly EngineHost _host;

    internal ApplicationEvents(EngineHost host) => _host = host;

    public bool IsFocused { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Frames a second the window holds itself to; 0 or less runs as fast as the display lets it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;
    public event Action? Quitting;

    /// <summary>Raised when game code asks to quit; the window closes after the quit hooks ran.</summary>
    public event Action? QuitRequested;

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused || IsQuitting) return;
        IsFocused = focused;
        _host.World.SendApplicationEvent(c => c.OnApplicationFocus(focused));
        FocusChanged?.Invoke(focused);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || IsQuitting) return;
        IsPaused = paused;
        _host.World.SendApplicationEvent(c => c.OnApplicationPause(paused));
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Runs the quit hooks once.</summary>
    public void NotifyQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        _host.World.SendApplicationEvent(static c => c.OnApplicationQuit());
        Quitting?.Invoke();
    }

    public void Quit()
    {
        NotifyQuitting();
        QuitRequested?.Invoke();
    }
}
