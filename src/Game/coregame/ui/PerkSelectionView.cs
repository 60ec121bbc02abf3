using HaldenFramework.Utils;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.UI;

/// <summary>
/// The perk choice between waves: one to three cards drawn from the perks the run may still take, the
/// occasion's title and health preview, and the perks already owned. One choice per opening: the
/// first accepted tap (or the Devil's answer) ends it, and an offer without a card to take closes.
/// </summary>
public partial class PerkSelectionView : CorePauseUIScreen<PerkSelectionView>
{
    public const string RiggedStartingPerksUsed = "RiggedStartingPerksUsed";
    public const float ChoiceWait = 0.4f;

    public SceneTemplate? itemTemplate;
    public SceneObject? itemParent;
    public SceneTemplate? ownedItemTemplate;
    public SceneObject? ownedItemParent;
    public EffectSequencePlayer? openAnimation;

    public PerkSelectionSource source;
    private readonly List<PerkSelectionItem> items = new();
    private bool choiceMade;

    public BoundValue<bool> IsLevelUpPerk { get; } = new();
    public BoundValue<bool> IsStartingPerk { get; } = new();
    public BoundValue<bool> IsAngelPerk { get; } = new();
    public BoundValue<bool> IsValkyriePerk { get; } = new();
    public BoundValue<bool> IsDevilPerk { get; } = new();
    public BoundValue<bool> ShowOwnerPerks { get; } = new();
    public BoundValue<string> Title { get; } = new("");
    public BoundValue<string> Description { get; } = new("");
    public BoundValue<string> HealthText { get; } = new("");
    public BoundValue<float> CurrentHealthProgress { get; } = new();
    public BoundValue<float> AfterHealHealthProgress { get; } = new();

    public IReadOnlyList<PerkSelectionItem> Items => items;

    /// <summary>Whether a choice was accepted in this opening (later taps and answers do nothing).</summary>
    public bool ChoiceMade => choiceMade;

    public void Setup(PerkSelectionSource selectionSource) => source = selectionSource;

    /// <summary>Whether the offer holds something to take: a card to tap, or the Devil's card to answer for.</summary>
    public bool HasChoice => source == PerkSelectionSource.Devil
        ? items.Count > 0 && items[0].PerkData != null
        : items.Any(i => i.CanBeChosen);

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        choiceMade = false;
        IsLevelUpPerk.Value = source is PerkSelectionSource.LevelUp or PerkSelectionSource.Debug or PerkSelectionSource.None;
        IsStartingPerk.Value = source == PerkSelectionSource.StartingPerk;
        IsAngelPerk.Value = source == PerkSelectionSource.Angel;
        IsDevilPerk.Value = source == PerkSelectionSource.Devil;
        IsValkyriePerk.Value = source == PerkSelectionSource.Valkyrie;
        var player = Player;
        float reduction = player == null ? 0f : Devil.GetDevilHealthReduction(player);
        Title.Value = Text("PerkSelectionView.Source." + source);
        Description.Value = Text("PerkSelectionView.Description." + source, MathF.Round(reduction, MidpointRounding.ToEven));
        ShowHealthPreview(player, reduction);
        ClearChildren(itemParent);
        items.Clear();
        int cards = CardCount(source);
        for (int i = 0; i < cards; i++) if (NewCard(itemTemplate, itemParent) is { } card) items.Add(card);
        ShowOwnedPerks();
        InitializeItems();
        if (openAnimation != null) openAnimation.Play();
        // Nothing to take: the offer closes as if declined, so the run is not held for ever.
        if (!HasChoice) HideScreen();
    }

    /// <summary>The back key never throws a choice away: the perk, and with it the level-up, is taken with a card.</summary>
    public override void OnBackKey() { }

    private void ShowHealthPreview(Player? player, float reduction)
    {
        HealthText.Value = "";
        CurrentHealthProgress.Value = AfterHealHealthProgress.Value = 0f;
        if (player == null || player.MaxHealth <= 0f) return;
        float max = player.MaxHealth;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (source == PerkSelectionSource.Angel)
        {
            var heal = S.GameData?.Abilities?.FirstOrDefault(a => a.Id == HealPerkId);
            float share = (heal?.IntParameter(0) ?? 0) / 10000f;
            float after = MathF.Min(max, player.CurrentHealth + share * max);
            HealthText.Value = string.Format(inv, "{0} >> {1}", player.CurrentHealthForPrint, (int)MathF.Ceiling(after));
            CurrentHealthProgress.Value = player.CurrentHealth / max;
            AfterHealHealthProgress.Value = after / max;
        }
        else if (source == PerkSelectionSource.Devil)
        {
            HealthText.Value = string.Format(inv, "{0} << {1}", (int)MathF.Ceiling(max - reduction), player.MaxHealthForPrint);
            CurrentHealthProgress.Value = (max - reduction) / max;
            AfterHealHealthProgress.Value = 1f;
        }
    }

    private void ShowOwnedPerks()
    {
        ClearChildren(ownedItemParent);
        var rows = S.GameData?.Perks ?? [];
        foreach (var (id, level) in C.CoreGameModel?.PerksModel.Perks ?? new List<(string, int)>())
        {
            var row = rows.FirstOrDefault(p => p.Id == id && p.Level == level);
            if (row == null || row.HideFromView) continue;
            NewCard(ownedItemTemplate, ownedItemParent)?.Initialize(row, PerkSelectionSource.None, null);
        }
    }

    private void InitializeItems()
    {
        var eligible = GetEligiblePerks(source);
        if (source == PerkSelectionSource.StartingPerk && (S.PlayerModel?.BlackboardModel.GetCounter(RiggedStartingPerksUsed) ?? 0) == 0)
            eligible = RiggedStartingPerks();
        var random = new Random(C.CoreGameModel?.PerksModel.PerkSeed ?? 0);
        var player = Player;
        for (int index = 0; index < items.Count && eligible.Count > 0; index++)
        {
            if (source == PerkSelectionSource.Angel && index == 0)
            {
                var heal = S.GameData?.Perks?.FirstOrDefault(p => p.Id == HealPerkId);
                if (heal == null) continue;
                items[0].Initialize(heal, source, OnPerkSelected);
                if (player != null && player.CurrentHealthForPrint >= player.MaxHealthForPrint)
                    items[0].EnableDimmer(Text("PerkSelectionView.Angel.AlreadyMaxHealth"));
                continue;
            }
            var perk = GetPerkWeighted(eligible, random);
            eligible.Remove(perk);
            items[index].Initialize(perk, source, source == PerkSelectionSource.Devil ? null : OnPerkSelected);
        }
    }

    public void ToggleOwnedPerks() => ShowOwnerPerks.Value = !ShowOwnerPerks.Value;

    /// <summary>The Devil's two answers: declining takes nothing, accepting takes the Devil and the card's perk.</summary>
    public void OnDevil(bool accept)
    {
        if (choiceMade) return;
        if (!accept)
        {
            choiceMade = true;
            HideScreen();
            return;
        }
        var devil = S.GameData?.Perks?.FirstOrDefault(p => p.Id == DevilPerkId);
        if (devil == null || items.Count == 0 || items[0].PerkData == null)
        {
            choiceMade = true;
            HideScreen();
            return;
        }
        Player?.AddPerk(PerkSelectionSource.Devil, devil);
        items[0].Select(OnPerkSelected);
    }

    /// <summary>The card's callback: the first choice of an opening is taken, any later one is ignored.</summary>
    public void OnPerkSelected(GameData.PerkData perk)
    {
        if (choiceMade) return;
        choiceMade = true;
        Choose(perk).Forget();
    }

    private async Task Choose(GameData.PerkData perk)
    {
        try
        {
            foreach (var item in items) if (item.PerkData != perk) item.Hide();
            await Awaitables.WaitForSecondsRealtimeAsync(ChoiceWait);
            var run = C.CoreGameModel;
            if (source == PerkSelectionSource.LevelUp && run != null) run.PerkLevel++;
            if (source == PerkSelectionSource.StartingPerk) S.ModelCommandManager?.Execute(new SetBlackboardCommand(RiggedStartingPerksUsed, 1), false, false);
            SetShownFor(source);
            Player?.AddPerk(source, perk);
            if (run != null)
            {
                var options = items.Where(i => i.PerkData != null).Select(i => i.PerkData!.Id ?? "").ToList();
                S.Analytics?.Send(CoreGameAnalytics.PerkSelect(run, source, options, perk.Id ?? ""));
            }
        }
        finally
        {
            // A perk that fails to apply must not leave the run frozen behind the screen for ever.
            Close();
        }
    }

    private void Close()
    {
        try
        {
            HideScreen();
        }
        catch
        {
            // The hide never reached its last step, which gives the time scale back: give it back here.
            S.PauseService?.UnregisterPauseProvider(this);
            throw;
        }
    }

    private static Player? Player => C.CoreSystemsIfLoaded?.Components.Get<Player>();

    private static string Text(string key, params object?[] args) => S.Localization?.GetText(key, args) ?? key;

    private static void ClearChildren(SceneObject? parent) => parent.DestroyChildren();

    private static PerkSelectionItem? NewCard(SceneTemplate? template, SceneObject? parent)
    {
        if (template == null || parent == null) return null;
        return World.Current.Instantiate(template, parent).GetComponent<PerkSelectionItem>();
    }
}
