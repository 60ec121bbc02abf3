using Engine.Scenes;
using Engine.UI;

namespace VeskFramework.UI.Components;

/// <summary>Plays a sound on every click of the nearest button at or above it, while enabled.</summary>
public sealed class ButtonSound : Component
{
    public string soundId = "";
    private Button? button;

    protected override void OnEnable()
    {
        button ??= GetComponentInParent<Button>(includeInactive: true);
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDisable() => button?.OnClick.RemoveListener(OnClick);

    public void OnClick() => UiSound.Play(soundId);
}
