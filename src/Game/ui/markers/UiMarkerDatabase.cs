/*
 * Keeps markers in the order they were enabled: UiMarker adds itself in OnEnable and removes
 * itself in OnDisable.
 */
using Engine.Scenes;
using HaldenFramework.Utils.Services;

namespace VeskFramework.UI;

/// <summary>The enabled UI markers; a lookup by id finds the one enabled last.</summary>
public sealed class UiMarkerDatabase : IService
{
    private readonly List<UiMarker> markers = new(20);

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    public void Reload() { }
    public void Destroy() { }

    public void AddMarker(UiMarker marker)
    {
        if (!string.IsNullOrEmpty(marker.MarkerId)) markers.Add(marker);
    }

    public void DeleteMarker(UiMarker marker) => markers.Remove(marker);

    public SceneObject? GetMarker(string id)
    {
        // Walks from the newest entry, so when one of two markers sharing an id is disabled, the
        // earlier one answers again.
        for (int i = markers.Count - 1; i >= 0; i--)
            if (markers[i].Exists() && string.Equals(markers[i].MarkerId, id, StringComparison.Ordinal)) return markers[i].SceneObject;
        return null;
    }
}
