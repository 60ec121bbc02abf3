using Engine.UI.Scripting;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.Tutorial;
using VeskFramework.Tutorial.Tutorials;

namespace Game.Debug;

/// <summary>
/// The script command "tutorial": "tutorial hint MARKER TEXT [SIDE] [TEXT_SIDE]" frames a marked control
/// with the arrow and a text, as the debug tools' hint does; "tutorial force FLOW" runs a tutorial flow
/// as it stands, whether or not it is due; "tutorial next" asks for the next due flow, as the menu does.
/// </summary>
public static class DebugTutorialCommand
{
    private static readonly Dictionary<string, Type> Flows = new(StringComparer.Ordinal)
    {
        [nameof(TalentsTutorialFlow)] = typeof(TalentsTutorialFlow),
        [nameof(EquipmentTutorialFlow)] = typeof(EquipmentTutorialFlow),
    };

    public static UiScriptVerb ScriptCommand() => new("tutorial", 1, 5, Run, Check);

    private static string? Check(IReadOnlyList<string> args) => args[0] switch
    {
        "hint" when args.Count >= 3 => null,
        "hint" => "tutorial hint needs a marker and a text",
        "force" when args.Count == 2 && Flows.ContainsKey(args[1]) => null,
        "force" => "tutorial force names one of " + string.Join(", ", Flows.Keys),
        "next" when args.Count == 1 => null,
        _ => $"tutorial is hint, force or next, not '{string.Join(' ', args)}'",
    };

    private static void Run(IReadOnlyList<string> args)
    {
        var manager = S.TutorialManager;
        if (manager == null)
        {
            GameLog.Error("tutorial: no tutorial manager in this scene");
            return;
        }
        switch (args[0])
        {
            case "hint":
                manager.ShowTapWithText(args[1], args[2], args.Count > 3 ? args[3] : "", args.Count > 4 ? args[4] : "", true);
                break;
            case "force":
                manager.ForceStartTutorialFlow(Flows[args[1]]);
                break;
            default:
                manager.StartTutorialFlow();
                break;
        }
    }
}
