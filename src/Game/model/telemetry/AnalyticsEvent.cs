/*
 * The factories only build records; sending is left to Analytics.Send. Economy events copy the
 * transaction's Id into EconomyEventId, which lets the events of one transaction be matched. The
 * gain and spend factories may return null, while those for upgrades, level-ups and purchases need
 * a transaction and always return a record. The helpers further down read run counters and
 * loadouts out of the player model for records that carry them.
 */
using Game;
using Game.PlayerModel.Equipment;
using VeskFramework;

namespace Telemetry;

/// <summary>
/// The factories of the typed events. Gain factories answer nothing without a tap, spend factories
/// nothing without a sink, so a grant or spend that is not an economy event reports nothing.
/// </summary>
public static class AnalyticsEvent
{
    /// <summary>
    /// Analytics.Send merges this record into each event, so its parameter names must not clash
    /// with those of any event.
    /// </summary>
    public static CommonGameConfigPayload GameConfig() => new() { GameDataId = CurrentGameDataId() };

    /// <summary>
    /// Only the install source has a fallback: null or empty becomes "unknown", while the other two
    /// are passed on as they are, null included.
    /// </summary>
    public static AppStart AppStart(string? installSource, string? installMode, string? installId) => new()
    {
        InstallSource = string.IsNullOrEmpty(installSource) ? "unknown" : installSource,
        InstallMode = installMode,
        DeviceId = installId,
    };

    public static RvStart RvStart(string placement, string? network) => new() { PlacementId = placement, AdNetwork = network };

    public static InterstitialStart InterstitialStart(string placement, string? network) => new() { PlacementId = placement, AdNetwork = network };

    /// <summary>
    /// PlacementId holds the ad unit name here, not the placement that RvStart takes.
    /// </summary>
    public static RvComplete RvComplete(string adUnitName, string? adSource, double revenue) =>
        new() { Revenue = revenue, PlacementId = adUnitName, AdNetwork = adSource };

    public static InterstitialComplete InterstitialComplete(string adUnitName, string? adSource, double revenue) =>
        new() { PlacementId = adUnitName, AdNetwork = adSource };

    public static AdImpression AdImpression(string? platform, string? source, string? unitName, string? format, string? currency, double value) =>
        new() { AdPlatform = platform, AdSource = source, AdUnitName = unitName, AdFormat = format, Currency = currency, Value = value };

    /// <summary>
    /// Only the placement is known here, so AdNetwork is always null.
    /// </summary>
    public static AdNotLoadedRewardGiven AdNotLoadedRewardGiven(string placement) => new() { PlacementId = placement, AdNetwork = null };

    /// <summary>
    /// One test covers both a missing transaction and one without a tap.
    /// </summary>
    public static CurrencyGain? CurrencyGain(Transaction? transaction, CurrencyType type, int quantity) =>
        transaction?.Tap == null ? null : new CurrencyGain
        {
            Currency = Conversions.ConvertCurrency(type), Tap = transaction.Tap, EconomyEventId = transaction.Id, Quantity = quantity,
        };

    /// <summary>
    /// There is no CurrencyType to convert, so the event currency is set directly.
    /// </summary>
    public static CurrencyGain? TrophiesGain(Transaction? transaction, int quantity) =>
        transaction?.Tap == null ? null : new CurrencyGain
        {
            Currency = Currency.Trophy, Tap = transaction.Tap, EconomyEventId = transaction.Id, Quantity = quantity,
        };

    /// <summary>
    /// Tests Sink, not Tap: a transaction with only a tap gives null here although CurrencyGain
    /// would report it. The quantity keeps the sign the caller gave it.
    /// </summary>
    public static CurrencySpend? CurrencySpend(Transaction? transaction, CurrencyType type, int quantity) =>
        transaction?.Sink == null ? null : new CurrencySpend
        {
            Currency = Conversions.ConvertCurrency(type), Sink = transaction.Sink, EconomyEventId = transaction.Id, Quantity = quantity,
        };

    /// <summary>An equipment gain; the equipment inventory passes its item's id and slot.</summary>
    public static EquipmentGain? EquipmentGain(Transaction? transaction, SlotType slotType, string itemId, Rarity rarity, int quantity) =>
        transaction?.Tap == null ? null : new EquipmentGain
        {
            SlotType = slotType, ItemId = itemId, Rarity = rarity, Tap = transaction.Tap, EconomyEventId = transaction.Id, Quantity = quantity,
        };

    /// <summary>
    /// The counterpart of EquipmentGain, decided by Sink in the same way as CurrencySpend.
    /// </summary>
    public static EquipmentSpend? EquipmentSpend(Transaction? transaction, SlotType slotType, string itemId, Rarity rarity, int quantity) =>
        transaction?.Sink == null ? null : new EquipmentSpend
        {
            SlotType = slotType, ItemId = itemId, Rarity = rarity, Sink = transaction.Sink, EconomyEventId = transaction.Id, Quantity = quantity,
        };

    /// <summary>
    /// Reads nothing but the transaction's Id, so the upgrade is reported even when the transaction
    /// has neither tap nor sink.
    /// </summary>
    public static SlotUpgrade SlotUpgrade(Transaction transaction, SlotType slotType, int level) =>
        new() { EconomyEventId = transaction.Id, SlotType = slotType, Level = level };

    public static PlayerLevelUp PlayerLevelUp(Transaction transaction, int level) => new() { EconomyEventId = transaction.Id, Level = level };

    public static TalentGain TalentGain(Transaction transaction, string talentId, int level) =>
        new() { EconomyEventId = transaction.Id, TalentId = talentId, Level = level };

    /// <summary>
    /// The local price fills both LocalCurrencyPrice and Value, and Currency names the unit of
    /// both: 4.99 with EUR gives 4.99 twice and EUR. ReferencePrice is passed separately and is not
    /// converted.
    /// </summary>
    public static PurchaseStart PurchaseStart(Transaction transaction, string productId, string storeProductId, decimal referencePrice,
        string? origin, decimal localPrice, string? isoCurrencyCode) => new()
    {
        EconomyEventId = transaction.Id, ProductId = productId, StoreProductId = storeProductId, ReferencePrice = referencePrice,
        LocalCurrencyPrice = localPrice, Value = localPrice, Currency = isoCurrencyCode, Origin = origin,
    };

    /// <summary>
    /// Adds the store's transaction id and the reason, either of which may be null. Passing the
    /// same transaction as to PurchaseStart gives both events one EconomyEventId.
    /// </summary>
    public static PurchaseFail PurchaseFail(Transaction transaction, string productId, string storeProductId, decimal referencePrice,
        string? origin, decimal localPrice, string? isoCurrencyCode, string? storeTransactionId, string? failReason) => new()
    {
        TransactionId = storeTransactionId, FailReason = failReason,
        EconomyEventId = transaction.Id, ProductId = productId, StoreProductId = storeProductId, ReferencePrice = referencePrice,
        LocalCurrencyPrice = localPrice, Value = localPrice, Currency = isoCurrencyCode, Origin = origin,
    };

    /// <summary>
    /// The fields shared with PurchaseStart and PurchaseFail are written out in each of the three,
    /// so a field added to one must be added to the others by hand.
    /// </summary>
    public static PurchaseComplete PurchaseComplete(Transaction transaction, string productId, string storeProductId, decimal referencePrice,
        string? origin, decimal localPrice, string? isoCurrencyCode, string? storeTransactionId) => new()
    {
        TransactionId = storeTransactionId,
        EconomyEventId = transaction.Id, ProductId = productId, StoreProductId = storeProductId, ReferencePrice = referencePrice,
        LocalCurrencyPrice = localPrice, Value = localPrice, Currency = isoCurrencyCode, Origin = origin,
    };

    public static SpinnerChoice SpinnerChoice(bool spin) => new() { Spin = spin, RunNumber = 0, RunNumberInMode = 0 };

    /// <summary>Total runs and runs in the mode; both 0 when there is no run.</summary>
    public static (int Total, int InMode) GetRunNumber(string gameModeName)
    {
        var model = S.PlayerModel;
        if (model?.CoreGameModel == null) return (0, 0);
        var board = model.BlackboardModel;
        // The per-mode counter's id is the total's id, a dot and the lower-cased mode name:
        // "Endless" reads "TotalRunsPlayed.endless". Code that counts runs must write the same
        // form.
        return (Saturate(board.GetCounter("TotalRunsPlayed")), Saturate(board.GetCounter("TotalRunsPlayed." + gameModeName.ToLowerInvariant())));
    }

    /// <summary>The current loadout's item in a slot: "" and none when empty, -1 as level without a slot model.</summary>
    public static LoadoutItem GetLoadoutItem(EquipmentModel equipment, SlotType slotType)
    {
        // The item comes from the current loadout but the level belongs to the slot, so an empty
        // slot at level 7 reports "", None and 7. A missing loadout is treated like an empty slot.
        var item = equipment.Loadouts.GetCurrentLoadout()?.GetItem(slotType);
        return new LoadoutItem
        {
            Id = item?.Id ?? "",
            Rarity = item?.Rarity ?? Rarity.None,
            SlotLevel = equipment.Slots.TryGetValue(slotType, out var slot) ? slot.Level : -1,
        };
    }

    /// <summary>
    /// Covers the two weapon slots only; GetEquipmentLoadout reports the glove, armor, gadget and
    /// boot.
    /// </summary>
    public static WeaponLoadout GetWeaponLoadout(VeskFramework.Models.PlayerModel model) => new()
    {
        PrimaryWeapon = GetLoadoutItem(model.EquipmentModel, SlotType.PrimaryWeapon),
        SecondaryWeapon = GetLoadoutItem(model.EquipmentModel, SlotType.SecondaryWeapon),
    };

    public static EquipmentLoadout GetEquipmentLoadout(VeskFramework.Models.PlayerModel model) => new()
    {
        Glove = GetLoadoutItem(model.EquipmentModel, SlotType.Glove),
        Armor = GetLoadoutItem(model.EquipmentModel, SlotType.Armor),
        Gadget = GetLoadoutItem(model.EquipmentModel, SlotType.Gadget),
        Boot = GetLoadoutItem(model.EquipmentModel, SlotType.Boot),
    };

    /// <summary>
    /// Counters are long but the event fields are int. Clamping before the cast turns 3,000,000,000
    /// into 2,147,483,647, where a plain cast would wrap to a negative number.
    /// </summary>
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>
    /// A missing player model is an error here, unlike in CurrentBlackboardCounter, which answers
    /// 0.
    /// </summary>
    private static string? CurrentGameDataId() =>
        (S.PlayerModel ?? throw new InvalidOperationException("AnalyticsEvent: no player model is loaded")).GameDataId;

    private static long CurrentBlackboardCounter(string id) => S.PlayerModel?.BlackboardModel.GetCounter(id) ?? 0;

    /// <summary>
    /// Uses the same total counter as GetRunNumber, but needs only a player model and not its
    /// CoreGameModel.
    /// </summary>
    public static TutorialCheckpoint TutorialCheckpoint(int number) =>
        new() { CheckpointNumber = number, RunNumber = Saturate(CurrentBlackboardCounter("TotalRunsPlayed")) };
}
