using Common;
using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Talents;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;

namespace VeskUI.Views.Talents;

/// <summary>
/// One talent card: locked until the player owns the talent, then its name, what it gives at its
/// level and one star per level. The newest star can be held dark, to be lit by the reveal.
/// </summary>
public sealed class TalentCard : Component
{
    public const string StatSeparator = "<br>";

    public SceneObject? lockedContainer;
    public SceneObject? unlockedContainer;
    public Text? titleLabel;
    public Text? titleLockedLabel;
    public Text? descriptionLabel;
    public Image? cardImage;
    public Image? icon;
    public SceneTemplate? starTemplate;
    public SceneObject? starParent;

    private Star? pendingStar;
    private bool isClickable;
    private readonly List<Star> stars = new();

    public string TalentId { get; private set; } = "";

    public bool IsUnlocked { get; private set; }

    public int OriginalIndex { get; set; }

    public bool HasPendingStar => pendingStar != null;

    /// <summary>The stars made by the last set-up, first level first.</summary>
    public IReadOnlyList<Star> Stars => stars;

    /// <summary>What the card is tapped for; the talents screen opens the information view.</summary>
    public Action<TalentCard>? ClickAction { get; set; }

    public void Setup(string talentId, bool waitForStar, bool clickable)
    {
        TalentId = talentId;
        isClickable = clickable;
        var talent = S.PlayerModel?.TalentsModel.GetTalent(talentId);
        int level = talent?.Level ?? 0;
        IsUnlocked = level > 0;
        SceneObjectUtils.TrySetActive(lockedContainer, !IsUnlocked);
        SceneObjectUtils.TrySetActive(unlockedContainer, IsUnlocked);
        pendingStar = null;

        string name = UiText.Get("Talent.Name." + talentId);
        if (titleLabel != null) titleLabel.Value = name;
        if (titleLockedLabel != null) titleLockedLabel.Value = name;

        var data = talent?.GetTalentData() ?? S.GameData?.GetTalentData(talentId);
        if (descriptionLabel != null) descriptionLabel.Value = data == null ? "" : Description(data, level);
        SetSprite(icon, "Talent_" + (data?.Id ?? talentId), "Talent_Fallback");
        SetSprite(cardImage, "TalentCard_Rarity" + ((int)(data?.Rarity ?? Rarity.None)).ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        BuildStars(talent == null ? 0 : level, waitForStar);
    }

    public void RefreshUI() => Setup(TalentId, pendingStar != null, isClickable);

    /// <summary>The star the reveal lights, with its appear effect.</summary>
    public void ShowPendingStar()
    {
        if (pendingStar == null) return;
        pendingStar.ShowAppearEffect();
        pendingStar = null;
    }

    public void OnClick()
    {
        if (isClickable && IsUnlocked) ClickAction?.Invoke(this);
    }

    /// <summary>One line per stat the talent raises, at the given level, up to the first missing stat.</summary>
    public static string Description(GameData.TalentData data, int level)
    {
        var lines = new List<string>();
        var modifiers = data.StatModifiers ?? [];
        for (int i = 0; i < modifiers.Count; i++)
        {
            if (string.IsNullOrEmpty(modifiers[i])) break;
            lines.Add(LocalizationHelpers.GetStatNameAndFormattedValue(modifiers[i]!, TalentItemModel.GetStat(data, level, i)));
        }
        return string.Join(StatSeparator, lines);
    }

    private void BuildStars(int level, bool waitForStar)
    {
        stars.Clear();
        if (starParent != null)
        {
            var children = starParent.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                // Out of the layout now; the object itself leaves at the end of the frame.
                children[i].SetActive(false);
                World.Current.Destroy(children[i]);
            }
        }
        if (starTemplate == null || starParent == null) return;
        for (int i = 0; i < level; i++)
        {
            var star = starTemplate.Instantiate(starParent).GetComponent<Star>();
            if (star == null) continue;
            stars.Add(star);
            star.IsActive.Value = waitForStar ? i < level - 1 : i < level;
            if (waitForStar && i == level - 1) pendingStar = star;
        }
    }

    private static void SetSprite(Image? image, string name, string? fallback)
    {
        if (image == null) return;
        var sprite = AssetCatalog.Shared.FindSprite(name) ?? (fallback == null ? null : AssetCatalog.Shared.FindSprite(fallback));
        if (sprite != null) image.Sprite = sprite;
    }
}
