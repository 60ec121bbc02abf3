/*
 * Wraps the result of a view lookup; IsNull is true when no template was found.
 */
using Engine.Scenes;

namespace VeskFramework.Utils.AssetRepository;

public sealed class AssetRepositoryItemUiView : IAssetRepositoryItem
{
    public AssetRepositoryItemUiView() { }

    public AssetRepositoryItemUiView(SceneTemplate? template) => Template = template;

    public SceneTemplate? Template { get; }
    /// <summary>
    /// Null even when a template is present; its id is available through Name.
    /// </summary>
    public string? Id => null;
    public string? Name => Template?.Id;
    public bool IsNull => Template == null;
}
