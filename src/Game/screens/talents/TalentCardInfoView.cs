using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI.Views.Talents;

/// <summary>An owned talent's card, large, with buttons that page through the owned cards and wrap at either end.</summary>
public sealed class TalentCardInfoView : UIScreen<TalentCardInfoView>
{
    public TalentCard? talentCard;

    private string talentId = "";

    public string TalentId => talentId;

    public void Setup(string id) => talentId = id;

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        talentCard?.Setup(talentId, false, false);
    }

    public void NextCard() => SkipCards(1);

    public void PreviousCard() => SkipCards(-1);

    public void SkipCards(int amount)
    {
        if (NextTalentId(talentId, amount) is not { } next) return;
        talentId = next;
        talentCard?.Setup(talentId, false, false);
    }

    /// <summary>
    /// The owned talent that many rows on in the sheet's order, wrapping both ways; none (with an
    /// error) when the current one is not among them.
    /// </summary>
    public static string? NextTalentId(string current, int amount)
    {
        var talents = S.PlayerModel?.TalentsModel;
        var owned = (S.GameData?.Talents ?? [])
            .Where(row => row.Id != null && talents?.GetTalent(row.Id) is { Level: >= 1 })
            .Select(row => row.Id!)
            .ToList();
        int at = owned.IndexOf(current);
        if (at < 0)
        {
            GameLog.Error("Card not found");
            return null;
        }
        int count = owned.Count;
        return owned[((at + amount) % count + count) % count];
    }

    public void OnClickClose() => HideScreen();
}
