using Engine.Hosting;
using Engine.UI.Scripting;

namespace Game.Debug;

/// <summary>
/// The script command "focus on|off": the window gains or loses the focus as when the player switches
/// to another window or minimises the game (a virtual display has no window manager to do it).
/// </summary>
public static class DebugFocusCommand
{
    public static UiScriptVerb ScriptCommand() => new("focus", 1, 1, Run, Check);

    private static string? Check(IReadOnlyList<string> args) =>
        args[0] is "on" or "off" ? null : $"focus takes on or off, not '{args[0]}'";

    private static void Run(IReadOnlyList<string> args) => EngineHost.Current.Application.SetFocus(args[0] == "on");
}
