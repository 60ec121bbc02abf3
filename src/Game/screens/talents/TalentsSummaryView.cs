using Common;
using Engine.UI;
using Game.PlayerModel.Talents;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI.Views.Talents;

/// <summary>Everything the owned talents add up to: one line per stat, the bonuses of every talent that raises it summed.</summary>
public sealed class TalentsSummaryView : UIScreen<TalentsSummaryView>
{
    public Text? description;

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        if (description == null) return;
        var lines = Totals(S.PlayerModel?.TalentsModel.TalentItemModels ?? []).Select(t => LocalizationHelpers.GetStatNameAndFormattedValue(t.StatId, t.Total));
        description.Value = string.Join(TalentCard.StatSeparator, lines);
    }

    /// <summary>The positive bonus per stat id over the talents, in the order the stats first appear.</summary>
    public static List<(string StatId, int Total)> Totals(IEnumerable<TalentItemModel> talents)
    {
        var totals = new List<(string StatId, int Total)>();
        foreach (var talent in talents)
        {
            var row = talent.GetTalentData();
            var modifiers = row?.StatModifiers;
            if (row == null || modifiers == null) continue;
            for (int i = 0; i < modifiers.Count; i++)
            {
                if (string.IsNullOrEmpty(modifiers[i])) break;
                int value = TalentItemModel.GetStat(row, talent.Level, i);
                if (value <= 0) continue;
                int at = totals.FindIndex(t => t.StatId == modifiers[i]);
                if (at < 0) totals.Add((modifiers[i]!, value));
                else totals[at] = (totals[at].StatId, totals[at].Total + value);
            }
        }
        return totals;
    }

    public void OnClickClose() => HideScreen();
}
