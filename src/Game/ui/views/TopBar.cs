using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.Models.Currencies;
using VeskFramework.UI;

namespace VeskUI.Views;

/// <summary>
/// The bar along the top of the meta screens: the player's level with its progress, and the energy,
/// coins and gems the player owns. The energy counter carries the "Energy" marker that flights and
/// floaters aim at. It redraws whenever a shown value changes.
/// </summary>
public sealed class TopBar : Component
{
    private static readonly List<TopBar> Bars = new();

    public Text? levelText;
    public Image? levelProgress;
    public Text? energyText;
    public Text? softText;
    public Text? hardText;

    private (int Level, float Progress, int Energy, int EnergyLimit, int Soft, int Hard)? shown;

    protected override void OnEnable()
    {
        Bars.Add(this);
        Redraw(true);
    }

    protected override void OnDisable() => Bars.Remove(this);

    protected override void Update() => Redraw(false);

    /// <summary>The bar of the top-most open screen; otherwise the last one enabled.</summary>
    public static TopBar? GetTopMostTopBar()
    {
        Bars.RemoveAll(b => !b.Exists());
        var views = ViewManager.Instance?.OpenedViews;
        if (views != null)
            for (int i = views.Count - 1; i >= 0; i--)
                foreach (var bar in Bars)
                    if (bar.SceneObject.ActiveInHierarchy && IsUnder(bar.SceneObject, views[i].SceneObject)) return bar;
        return Bars.LastOrDefault(b => b.SceneObject.ActiveInHierarchy);
    }

    public static void UpdateCurrencies() => GetTopMostTopBar()?.Redraw(true);

    public static void UpdatePlayerInfo() => GetTopMostTopBar()?.Redraw(true);

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    private void Redraw(bool force)
    {
        var pm = S.PlayerModel;
        if (pm == null) return;
        var energy = pm.CurrencyInventory.GetCurrencyModel(CurrencyType.Energy);
        var now = (Level: pm.PlayerLevelModel.Level, Progress: Math.Clamp(pm.PlayerLevelModel.LevelProgress, 0f, 1f),
            Energy: energy?.Amount ?? 0, EnergyLimit: energy?.SoftLimit ?? 0,
            Soft: pm.CurrencyInventory.GetAmount(CurrencyType.Soft), Hard: pm.CurrencyInventory.GetAmount(CurrencyType.Hard));
        if (!force && shown == now) return;
        shown = now;
        if (levelText != null) levelText.Value = Number(now.Level);
        if (levelProgress != null) levelProgress.FillAmount = now.Progress;
        if (energyText != null)
            energyText.Value = now.EnergyLimit is > 0 and < CurrencyModel.NoLimit ? Number(now.Energy) + "/" + Number(now.EnergyLimit) : Number(now.Energy);
        if (softText != null) softText.Value = Number(now.Soft);
        if (hardText != null) hardText.Value = Number(now.Hard);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
