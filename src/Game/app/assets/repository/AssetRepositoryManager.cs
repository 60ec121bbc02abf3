/*
 * Creates the asset repositories in Initialize, reports ready from then on, and empties their
 * caches when the component is destroyed.
 */
using Engine.Scenes;
using HaldenFramework.Utils.Services;

namespace VeskFramework.Utils.AssetRepository;

/// <summary>Owns the four repositories; kept across restarts with their caches.</summary>
public sealed class AssetRepositoryManager : Component, IService
{
    private bool initialized;

    public AddressableAssetRepositorySprite? AssetRepositorySprite { get; set; }
    public AddressableAssetRepositoryUiView? AssetRepositoryUiView { get; set; }
    public AddressableAssetRepositoryTemplate? AssetRepositoryTemplate { get; set; }
    public AddressableAssetRepositoryDataAsset? AssetRepositoryDataAsset { get; set; }

    public bool ServiceReady => initialized;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() => throw new NotImplementedException();

    public void Initialize()
    {
        // Only empty properties are filled, so a repository assigned beforehand is kept, and a
        // second call loses no cached assets.
        AssetRepositorySprite ??= new AddressableAssetRepositorySprite();
        AssetRepositoryUiView ??= new AddressableAssetRepositoryUiView();
        AssetRepositoryTemplate ??= new AddressableAssetRepositoryTemplate();
        AssetRepositoryDataAsset ??= new AddressableAssetRepositoryDataAsset();
        // Set last, so ServiceReady turns true only once the repositories exist.
        initialized = true;
    }

    protected override void OnDestroy()
    {
        // Drops the cached references but leaves the repositories in place; a later request would
        // load its asset anew.
        AssetRepositoryTemplate?.ReleaseAllAssets();
        AssetRepositorySprite?.ReleaseAllAssets();
        AssetRepositoryUiView?.ReleaseAllAssets();
        AssetRepositoryDataAsset?.ReleaseAllAssets();
    }
}
