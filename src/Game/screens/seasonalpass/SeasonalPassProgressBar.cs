/*
 * Shows progress between two milestones as a filled bar with a label. Setup leaves the arithmetic
 * to SeasonalPassBarMath and keeps the result in Shown, even when no bar is attached.
 */
using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using Game;
using VeskFramework.Utils;

namespace VeskUI.Views.SeasonalPass;

/// <summary>The header's bar: the player's tokens between the previous milestone and the next.</summary>
public sealed class SeasonalPassProgressBar : Component
{
    public Image? currencyIcon;
    public ProgressBar? progressBar;

    public SeasonalPassBarMath Shown { get; private set; }

    public void Setup(CurrencyType currencyType, int currentAmount, GameData.SeasonalPassRewardsData? previousGoal, GameData.SeasonalPassRewardsData? nextGoal)
    {
        if (currencyIcon != null) currencyIcon.Sprite = AssetRepositoryHelper.GetSprite("Icon_" + currencyType);
        // With 250 tokens, a previous goal of 200 and a next of 300, this gives 50/100 and a fill
        // of 0.5. With no next goal the range is 0, and the label says completed.
        Shown = SeasonalPassBarMath.Of(currentAmount, previousGoal, nextGoal);
        if (progressBar == null) return;
        progressBar.Setup(Shown.Fill);
        progressBar.SetLabel(Shown.Completed
            ? UiText.Get("Popup.SeasonalPass.ProgressBar.Completed")
            : Shown.Value.ToString(CultureInfo.InvariantCulture) + "/" + Shown.Range.ToString(CultureInfo.InvariantCulture));
    }
}
