using Engine.Scenes;
using HaldenFramework.Utils.Services;

namespace VeskFramework.UI;

/// <summary>A named anchor of the UI (a currency counter, a flight target, a tutorial spot), registered while enabled.</summary>
public sealed class UiMarker : Component
{
    public string MarkerId = "";
    private UiMarkerDatabase? markerDatabase;

    protected override void Awake() => markerDatabase = ServiceLocator.Get<UiMarkerDatabase>();

    protected override void OnEnable() => markerDatabase?.AddMarker(this);

    protected override void OnDisable() => markerDatabase?.DeleteMarker(this);
}
