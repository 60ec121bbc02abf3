namespace Engine.UI.Scripting;

/// <summary>One line of a UI script: its verb, its arguments and where it was written.</summary>
public sealed record UiScriptCommand(int Line, string Verb, IReadOnlyList<string> Args)
{
    public override string ToString() => $"line {Line}: {Verb} {string.Join(' ', Args.Select(a => a.Contains(' ') ? '"' + a + '"' : a))}";
}
