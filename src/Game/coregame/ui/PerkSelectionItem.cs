/*
 * Drives one perk card from filling to selection. Initialize resets the card, publishes the perk
 * through bound values and builds its stars; it must run before EnableDimmer, which it would undo.
 * A tap enters through OnClick, which uses up the stored callback and passes it to Select.
 * PerkSelectionView also calls Select directly for the Devil's card, which has no callback of its
 * own and so ignores taps.
 */
using HaldenFramework.Utils;
using Common;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Agents;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI.Bindings;
using VeskUI.Views;

namespace Game.CoreGame.UI;

/// <summary>
/// One perk card: the perk's picture, name, description and rarity, stars for its levels, and a tap
/// that takes it once. Owned perks are shown on the same card without a callback.
/// </summary>
public class PerkSelectionItem : BindingProvider
{
    public const string FallbackIcon = "Fallback";

    public SceneTemplate? starTemplate;
    public SceneObject? starParent;
    public EffectSequencePlayer? openAnimation;
    public EffectSequencePlayer? selectedAnimation;
    public EffectSequencePlayer? closeAnimation;
    public SceneObject? selectedvfx;

    private Action<GameData.PerkData>? onClick;
    private GameData.PerkData? perkData;
    private readonly List<Star> stars = new();

    public BoundValue<string> PerkName { get; } = new("");
    public BoundValue<string> Description { get; } = new("");
    public BoundValue<string> ChangeText { get; } = new("");
    public BoundValue<string> RarityText { get; } = new("");
    public BoundValue<string> DimmerText { get; } = new("");
    public BoundValue<Sprite?> Image { get; } = new();
    public BoundValue<bool> IsAngelPerk { get; } = new();
    public BoundValue<bool> IsRarityFine { get; } = new();
    public BoundValue<bool> IsRarityRare { get; } = new();
    public BoundValue<bool> IsRarityEpic { get; } = new();
    public BoundValue<bool> IsRarityLegendary { get; } = new();
    public BoundValue<bool> IsDimmerActive { get; } = new();

    /// <summary>
    /// Null until Initialize has run; PerkSelectionView relies on that to tell an unfilled card
    /// from one with a perk. It stays set after a selection, so the view can hide the cards that
    /// don't hold the chosen perk.
    /// </summary>
    public GameData.PerkData? PerkData => perkData;

    public IReadOnlyList<Star> Stars => stars;

    /// <summary>Whether a tap would take this card's perk.</summary>
    public bool CanBeChosen => onClick != null && perkData != null && !IsDimmerActive.Value;

    public void Initialize(GameData.PerkData perk, PerkSelectionSource source, Action<GameData.PerkData>? callback)
    {
        IsDimmerActive.Value = false;
        DimmerText.Value = "";
        IsAngelPerk.Value = source == PerkSelectionSource.Angel;
        // A perk without a picture gets the fallback icon; if that is missing too, the value is
        // null.
        Image.Value = AssetRepositoryHelper.GetPerkIcon(perk.Id ?? "") ?? AssetRepositoryHelper.GetPerkIcon(FallbackIcon);
        IsRarityFine.Value = perk.Rarity == PerkRarity.Fine;
        IsRarityRare.Value = perk.Rarity == PerkRarity.Rare;
        IsRarityEpic.Value = perk.Rarity == PerkRarity.Epic;
        IsRarityLegendary.Value = perk.Rarity == PerkRarity.Legendary;
        perkData = perk;
        onClick = callback;
        PerkName.Value = LocalizationHelpers.GetPerkName(perk);
        Description.Value = LocalizationHelpers.GetPerkDescription(perk);
        RarityText.Value = LocalizationHelpers.GetPerkRarityText(perk);
        selectedvfx?.SetActive(false);
        SetUpStars(perk);
        if (openAnimation != null) openAnimation.Play();
    }

    private void SetUpStars(GameData.PerkData perk)
    {
        if (starParent == null) return;
        // The old star objects and the list go together, before the early return below, so a
        // refilled card keeps no stars from its previous perk.
        starParent.DestroyChildren();
        stars.Clear();
        var perks = C.CoreGameModel?.PerksModel;
        int max = perks?.GetMaxLevel(perk.Id ?? "") ?? 0;
        // A perk with a single level shows no stars, and neither does a card outside a run, where
        // max is 0.
        if (max <= 1 || starTemplate == null) return;
        int current = perks?.GetLevel(perk.Id ?? "") ?? 0;
        for (int i = 0; i < max; i++)
        {
            var star = World.Current.Instantiate(starTemplate, starParent).GetComponent<Star>();
            if (star == null) continue;
            // Lit stars count the level owned in the run, not the level on the card: an offered
            // level 2 of 3 shows one lit and two unlit.
            star.IsActive.Value = i < current;
            stars.Add(star);
        }
    }

    public void OnClick()
    {
        if (onClick == null || IsDimmerActive.Value) return;
        var callback = onClick;
        // Cleared before the callback runs, so a second tap returns above and CanBeChosen turns
        // false.
        onClick = null;
        Select(callback);
    }

    /// <summary>
    /// Checks neither the dimmer nor the stored callback; OnClick does that for taps, and a direct
    /// caller must decide for itself.
    /// </summary>
    public void Select(Action<GameData.PerkData>? callback)
    {
        if (callback != null && perkData != null) callback(perkData);
        selectedvfx?.SetActive(true);
        if (selectedAnimation != null) selectedAnimation.Play();
        // The stars still show the level from before the choice, so the first unlit one stands for
        // the level just gained: with one of three lit, the second gets the effect. A card without
        // stars, or with all lit, skips it.
        var next = stars.FirstOrDefault(s => !s.IsActive.Value);
        next?.ShowAppearEffect();
    }

    public void Hide()
    {
        if (closeAnimation != null) closeAnimation.Play();
    }

    /// <summary>
    /// The callback stays stored; the flag alone blocks taps, until the next Initialize clears it.
    /// </summary>
    public void EnableDimmer(string text)
    {
        IsDimmerActive.Value = true;
        DimmerText.Value = text;
    }
}
