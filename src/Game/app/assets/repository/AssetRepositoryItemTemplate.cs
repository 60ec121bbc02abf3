/*
 * Wraps the result of a template lookup, taking both names from the template's id; IsNull is true
 * when nothing was found.
 */
using Engine.Scenes;

namespace VeskFramework.Utils.AssetRepository;

public sealed class AssetRepositoryItemTemplate : IAssetRepositoryItem
{
    public AssetRepositoryItemTemplate() { }

    public AssetRepositoryItemTemplate(SceneTemplate? template) => Template = template;

    public SceneTemplate? Template { get; }
    public string? Id => Template?.Id;
    public string? Name => Template?.Id;
    public bool IsNull => Template == null;
}
