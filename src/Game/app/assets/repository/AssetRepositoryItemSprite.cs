/*
 * Wraps the result of a sprite lookup; when nothing was loaded the item still exists, with IsNull
 * true and null names.
 */
using Engine.Rendering;

namespace VeskFramework.Utils.AssetRepository;

public sealed class AssetRepositoryItemSprite : IAssetRepositoryItem
{
    public AssetRepositoryItemSprite() { }

    public AssetRepositoryItemSprite(Sprite? sprite) => Sprite = sprite;

    public Sprite? Sprite { get; }
    public string? Id => Sprite?.Name;
    public string? Name => Sprite?.Name;
    public bool IsNull => Sprite == null;
}
