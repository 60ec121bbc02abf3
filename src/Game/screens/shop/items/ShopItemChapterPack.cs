using System.Globalization;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI.Views.Shop.Items;

/// <summary>A chapter pack, one cell of the shop's recyclable row, named after its chapter.</summary>
public sealed class ShopItemChapterPack : ShopItemView, IRecyclableScrollViewItem<string>
{
    public const string IdPrefix = "ChapterPack";

    public void SetData(int index, string id)
    {
        var row = S.GameData?.ShopItems?.FirstOrDefault(i => i.Id == id);
        if (row != null) Setup(row);
    }

    /// <summary>"ChapterPack" and its chapter number; an id that carries no number is named by its own text.</summary>
    public override string GetName()
    {
        if (!Id.StartsWith(IdPrefix, StringComparison.Ordinal)
            || !int.TryParse(Id.AsSpan(IdPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var chapter))
            return base.GetName();
        return UiText.Get("Shop.Item.Name.ChapterPack", chapter);
    }
}
