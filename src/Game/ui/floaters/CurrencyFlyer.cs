using Game.Rewards;
using Microsoft.Xna.Framework;
using VeskFramework.GD;
using VeskUI.Views;
using VeskUI.Views.Reward;

namespace VeskFramework.UI.Components;

/// <summary>
/// The currencies of a reward box on their way to the top bar: it gathers the amount per currency and
/// flies each into its counter. A box with a reward that has nowhere to land shows in the small reward
/// view instead, whole, and nothing flies.
/// </summary>
public sealed class CurrencyFlyer
{
    private readonly Dictionary<CurrencyType, int> currenciesToFly = new();
    private readonly ChestModel? chestModel;
    private readonly bool foundFlyierWithoutDestination;

    public CurrencyFlyer() { }

    public CurrencyFlyer(string? rewardString) : this(RewardGenerator.GenerateRewards(rewardString)) { }

    public CurrencyFlyer(ChestModel? chest)
    {
        chestModel = chest;
        foreach (var reward in chest?.Rewards ?? [])
        {
            if (S.UiMarkerDatabase?.GetMarker(reward.Id) == null)
            {
                foundFlyierWithoutDestination = true;
                continue;
            }
            AddToFlyCurrencies(reward.Id, reward.Amount);
        }
    }

    /// <summary>The amounts waiting to fly, per currency.</summary>
    public IReadOnlyDictionary<CurrencyType, int> CurrenciesToFly => currenciesToFly;

    public bool FoundFlyierWithoutDestination => foundFlyierWithoutDestination;

    /// <summary>Adds a reward's amount when its id names a currency; anything else does not fly.</summary>
    public void AddToFlyCurrencies(string id, int amount)
    {
        var data = S.GameData;
        if (data == null || !data.IsCurrency(id) || !Enum.TryParse<CurrencyType>(id, out var currency)) return;
        AddToFlyCurrencies(currency, amount);
    }

    public void AddToFlyCurrencies(CurrencyType currency, int amount) =>
        currenciesToFly[currency] = currenciesToFly.GetValueOrDefault(currency) + amount;

    public void ShowRewardViewOrFly(Vector3 start)
    {
        if (!foundFlyierWithoutDestination)
        {
            Fly(start);
            return;
        }
        if (SmallRewardView.Instance is not { } view) return;
        view.Setup(chestModel);
        view.ShowScreen();
    }

    /// <summary>Flies every gathered currency into its counter (from the control just tapped when the start is zero), then forgets them.</summary>
    public void Fly(Vector3 start)
    {
        foreach (var (currency, amount) in currenciesToFly)
        {
            // Pass tokens have no counter in the top bar: they fly into the menu's pass button once the menu is back.
            if (currency == CurrencyType.SeasonalPassToken && S.PlayerModel is { } player)
            {
                VeskFramework.Models.PlayerModelHelpers.AddMainMenuPendingFlyers(player, currency, amount);
                continue;
            }
            TopBar.FlyCurrency(currency, amount, start, null);
        }
        currenciesToFly.Clear();
    }
}
