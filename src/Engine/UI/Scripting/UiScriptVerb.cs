namespace Engine.UI.Scripting;

/// <summary>
/// A command the program running a script adds to the built-in ones (the engine knows only its name,
/// how many arguments it takes and whom to call). <paramref name="Check"/> reads the arguments when the
/// script is loaded and returns what is wrong with them, or null; <paramref name="Run"/> carries the
/// command out when the script reaches it.
/// </summary>
public sealed record UiScriptVerb(string Name, int MinArgs, int MaxArgs, Action<IReadOnlyList<string>> Run,
    Func<IReadOnlyList<string>, string?>? Check = null);
