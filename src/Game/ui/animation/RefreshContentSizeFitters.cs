using System.Collections;
using Engine.Scenes;
using Engine.UI;

namespace Vesk.UI;

/// <summary>Relays out the fitters below it one frame after each enabling, once their texts have settled.</summary>
public sealed class RefreshContentSizeFitters : Component
{
    protected override void OnEnable() => StartRoutine(RefreshNextFrame(SceneObject.GetComponentsInChildren<ContentSizeFitter>(includeInactive: true)));

    private static IEnumerator RefreshNextFrame(List<ContentSizeFitter> fitters)
    {
        yield return null;
        foreach (var fitter in fitters)
            if (fitter.Exists() && fitter.Transform is RectTransform rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }
}
