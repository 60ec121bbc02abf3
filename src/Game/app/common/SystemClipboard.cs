namespace Game.App.Common;

/// <summary>The system clipboard as the window gives it; without a window (headless) a copy stays in this process.</summary>
public static class SystemClipboard
{
    private static string inProcess = "";

    /// <summary>Puts a text on the system clipboard; the desktop window sets it.</summary>
    public static Action<string>? Writer { get; set; }

    /// <summary>The last text copied, as far as the game can tell.</summary>
    public static string LastCopied => inProcess;

    public static void SetText(string text)
    {
        inProcess = text ?? "";
        Writer?.Invoke(inProcess);
    }
}
