using Engine.Scenes;
using HaldenFramework.i18n;
using HaldenFramework.Utils;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI.Views.Settings;

/// <summary>The language choice: one button per language a source offers, in the table's order.</summary>
public sealed class SelectLanguageView : UIScreen<SelectLanguageView>
{
    public SceneTemplate? buttonTemplate;
    public SceneObject? buttonsContainer;
    public LanguageDefinition? currentLanguageDefinition;

    public static IReadOnlyList<LanguageDefinition> Languages =>
        S.Localization?.Languages.Where(l => l.Available).ToList() ?? [];

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        // The buttons of an earlier opening go first, or every opening would add the list again.
        buttonsContainer.DestroyChildren();
        if (buttonTemplate == null || buttonsContainer == null) return;
        foreach (var language in Languages)
        {
            var obj = buttonTemplate.Instantiate(buttonsContainer);
            obj.Name = "Language_" + language.Code;
            obj.GetComponent<SelectLanguageButton>()?.Init(language);
        }
    }

    public void OnClickClose() => HideScreen();
}
