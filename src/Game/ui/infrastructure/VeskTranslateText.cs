using Engine.Scenes;
using Engine.UI;

namespace VeskFramework.UI;

/// <summary>Fills its text from a localisation key once: at creation when the texts are loaded, else when its screen is first shown.</summary>
public sealed class VeskTranslateText : Component
{
    public string translationId = "";
    private UIScreen? parentUi;

    protected override void Awake()
    {
        parentUi = GetComponentInParent<UIScreen>(includeInactive: true);
        if (parentUi != null)
        {
            parentUi.OnScreenShown -= Translate;
            parentUi.OnScreenShown += Translate;
        }
        if (UiText.IsReady) Translate();
    }

    public void Translate()
    {
        if (GetComponent<Text>() is { } text) text.Value = UiText.Get(translationId);
        if (parentUi != null) parentUi.OnScreenShown -= Translate;
    }

    protected override void OnDestroy()
    {
        if (parentUi != null) parentUi.OnScreenShown -= Translate;
    }
}
