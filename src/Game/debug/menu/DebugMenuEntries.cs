using CoreGame.Cheats;
using Game.Cheats;
using Game.DebugTools;
using HaldenFramework.DebugTools.Profiling;
using Vesk.Meta;

namespace Game.DebugTools;

/// <summary>
/// The classes whose annotated members make the debug menu, in the order that gives its tree: the
/// folders appear as the first class that names them is read.
/// </summary>
internal static class DebugMenuEntries
{
    public static readonly IReadOnlyList<Type> Types =
    [
        typeof(AdCheats), typeof(MediationDebuggerCheats), typeof(AdMegaBoxCheats), typeof(EquipmentCheats), typeof(NakamaTestCheats),
        typeof(PlayerLevelCheats), typeof(RuneCheats), typeof(SeasonalPassCheats), typeof(TalentsCheat), typeof(TimeCheats),
        typeof(TutorialCheats), typeof(ViewCheats), typeof(CoreGameCheats), typeof(CheatView), typeof(CurrencyCheats),
        typeof(TaskCenterCheats), typeof(HudProfiler), typeof(NotificationCheats),
    ];
}
