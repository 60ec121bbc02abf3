using Engine.UI.Scripting;
using Game.Rewards;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework;
using Telemetry;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI.Views.Reward;

namespace Game.Debug;

/// <summary>
/// The script command "reward REWARDS [CHEST_ICON [BACKGROUND]]": grants the rewards of a reward string
/// as a cheat would and shows them as the game shows a granted box (the chest screen when a chest
/// icon is given, the compact pop-up or a flight to the top bar otherwise).
/// </summary>
public static class DebugRewardCommand
{
    public static UiScriptVerb ScriptCommand() => new("reward", 1, 3, Run, Check);

    private static string? Check(IReadOnlyList<string> args) =>
        args[0].Contains(':', StringComparison.Ordinal) ? null : $"reward needs a reward string such as Soft:100;Hard:5, not '{args[0]}'";

    private static void Run(IReadOnlyList<string> args)
    {
        var chest = RewardGenerator.GenerateRewards(args[0]);
        if (chest?.Rewards is not { Count: > 0 } || S.PlayerModel is not { } pm)
        {
            GameLog.Error("reward: nothing to grant in " + args[0]);
            return;
        }
        chest.ChestIcon = args.Count > 1 ? args[1] : null;
        chest.Bg = args.Count > 2 ? args[2] : null;
        var transaction = new NumberTransactionCommand(new EconomyTap(TapType.DebugCheat), null);
        S.ModelCommandManager?.Execute(transaction, false, true);
        S.ModelCommandManager?.Execute(new GiveRewardsCommand(chest, transaction.Transaction), false, false);
        OpenRewardHelper.OpenReward(chest, Vector3.Zero);
    }
}
