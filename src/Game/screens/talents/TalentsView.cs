/*
 * Fills the card grid from the game data and runs the purchase of talent levels. Preparing the
 * screen throws the old cards away and builds, sorts and prices everything anew, while RefreshUI
 * only sets up the existing cards again. The buy button calls BuyTalent, which executes the
 * level-up command, refreshes the screen and hands the levelled talent to the opening view. Player
 * data is read from the shared model each time; the view itself keeps only the cards.
 */
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.Stats;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Models.Currencies;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;

namespace VeskUI.Views.Talents;

/// <summary>
/// The talents screen: a card for every talent of the game data, owned ones first, and the buy area
/// that sells the next talent level for coins. Which talent a purchase levels is the level-up
/// command's draw; the card it levelled is then revealed in the opening view.
/// </summary>
public sealed class TalentsView : UIScreen<TalentsView>, IMetaTabScreen
{
    public SceneTemplate? itemTemplate;
    public SceneObject? itemParent;
    public ButtonBuy? buttonBuy;
    public SceneObject? notEnoughPlayerLevelContainer;
    public Text? notEnoughPlayerLevelLabel;
    public SceneObject? maxedOutContainer;
    public SceneObject? infoButtonContainer;

    /// <summary>
    /// SortItems keeps this order and the sibling order of the scene objects equal.
    /// </summary>
    private readonly List<TalentCard> items = new();

    /// <summary>The cards in their shown order.</summary>
    public IReadOnlyList<TalentCard> Items => items;

    /// <summary>Where the talents tutorial points.</summary>
    public RectTransform? buyButtonRT => buttonBuy?.Transform as RectTransform;

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        items.Clear();
        if (itemParent != null)
        {
            var children = itemParent.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                children[i].SetActive(false);
                World.Current.Destroy(children[i]);
            }
        }
        var ids = S.GameData?.GetTalentUniqueIds() ?? [];
        for (int i = 0; i < ids.Count; i++)
        {
            // Without a template or a parent the screen opens with no cards. Skipped ids leave
            // gaps in OriginalIndex, which do no harm because only its order is compared.
            if (ids[i] is not { } id || itemTemplate == null || itemParent == null) continue;
            var card = itemTemplate.Instantiate(itemParent).GetComponent<TalentCard>();
            if (card == null) continue;
            items.Add(card);
            // Must come before SortItems, which reads the IsUnlocked that Setup works out.
            card.Setup(id, false, true);
            card.OriginalIndex = i;
            card.ClickAction = OpenInfo;
        }
        SortItems();
        InitBuyButton();
        RefreshBuyArea();
    }

    public void RefreshUI()
    {
        foreach (var card in items) card.RefreshUI();
        RefreshBuyArea();
    }

    /// <summary>Owned cards first; within each part the game data's order.</summary>
    public void SortItems()
    {
        // With talents 0 to 3 of which 1 and 2 are owned, the order becomes 1, 2, 0, 3. ToList has
        // to run before the list is cleared, since the query is lazy and would find it empty.
        var sorted = items.OrderBy(c => c.IsUnlocked ? 0 : 1).ThenBy(c => c.OriginalIndex).ToList();
        items.Clear();
        items.AddRange(sorted);
        for (int i = 0; i < items.Count; i++) items[i].SceneObject.SetSiblingIndex(i);
    }

    public Task<ModelCommandErrorType> BuyTalent()
    {
        // Read before the command changes the score; the opening view passes it on when it closes,
        // to show the change.
        long before = PowerScoreHelper.GetPowerScore();
        var result = S.ModelCommandManager?.Execute(new LevelUpTalentCommand(), false, false) ?? ModelCommandErrorType.Error;
        if (result != ModelCommandErrorType.Ok) return Task.FromResult(result);
        // The price is read again for the next step, and the cards are refreshed before sorting,
        // because a talent just gained only counts as owned after its Setup.
        InitBuyButton();
        RefreshUI();
        SortItems();
        ViewManager.Instance?.RefreshBottomBars();
        TopBar.UpdateCurrencies();
        var opening = TalentCardOpeningView.Instance;
        var upgraded = S.PlayerModel?.TalentsModel.LastUpgradedTalent;
        // Without a view or an upgraded talent the reveal is skipped, yet the purchase still
        // returns Ok.
        if (opening != null && upgraded != null)
        {
            opening.Setup(upgraded.Id, before);
            opening.ShowScreen();
        }
        return Task.FromResult(result);
    }

    public void OnClickSummary() => TalentsSummaryView.Instance?.ShowScreen();

    public override void OnFocusScreen()
    {
        base.OnFocusScreen();
        buttonBuy?.UpdateVisuals();
    }

    private void OpenInfo(TalentCard card)
    {
        if (TalentCardInfoView.Instance is not { } info) return;
        // The id must be set first: showing the screen is what sets up its card.
        info.Setup(card.TalentId);
        info.ShowScreen();
    }

    private void InitBuyButton()
    {
        if (buttonBuy == null) return;
        var config = buttonBuy.Config;
        config.Clear();
        config.CurrencyType = CurrencyType.Soft;
        // Without a player model the price is the largest int.
        config.Price = S.PlayerModel?.TalentsModel.CurrentPrice ?? int.MaxValue;
        config.PurchaseFunction = BuyTalent;
        buttonBuy.Init();
    }

    private void RefreshBuyArea()
    {
        var talents = S.PlayerModel?.TalentsModel;
        if (talents == null) return;
        // A needed level of -1 with steps left shows the button, 12 shows the notice with 12, and
        // the largest int shows the maxed-out notice. A missing economy row gives a null step
        // number, which hides the info button.
        var state = TalentsBuyArea.From(talents.GetPlayerLevelToUnlockNextCard(), talents.MaxedOut, talents.CurrentLevelEconomy?.TalentNumber);
        SceneObjectUtils.TrySetActive(maxedOutContainer, state.MaxedOut);
        SceneObjectUtils.TrySetActive(notEnoughPlayerLevelContainer, state.NeedsLevel);
        if (state.LevelNeeded != -1 && notEnoughPlayerLevelLabel != null)
            notEnoughPlayerLevelLabel.Value = UiText.Get("Popup.Talents.Locked{Level}", state.LevelNeeded);
        if (buttonBuy != null) SceneObjectUtils.TrySetActive(buttonBuy.SceneObject, state.CanBuy);
        SceneObjectUtils.TrySetActive(infoButtonContainer, state.ShowInfo);
    }
}
