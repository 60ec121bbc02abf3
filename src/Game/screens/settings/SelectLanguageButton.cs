/*
 * Offers one language and, once the player agrees, switches the game to it. Init must come first,
 * as SelectLanguageView does after creating the button, because OnClick and OnClickConfirm do
 * nothing without a language. OnClick only opens the confirmation dialog; its Yes leads to
 * OnClickConfirm.
 */
using Engine.Scenes;
using Engine.UI;
using HaldenFramework.i18n;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI.Views.Settings;

/// <summary>One language of the choice; picking it asks for confirmation, then restarts the game in it.</summary>
public sealed class SelectLanguageButton : Component
{
    public Text? label;

    public LanguageDefinition? LanguageDefinition { get; private set; }

    public void Init(LanguageDefinition language)
    {
        LanguageDefinition = language;
        if (label != null) label.Value = language.DisplayName;
    }

    public void OnClick()
    {
        if (LanguageDefinition is not { } language || ConfirmationView.Instance is not { } confirm) return;
        confirm.Setup(UiText.Get("Popup.Confirm.ChangeLanguage.Title"), UiText.Get("Popup.Confirm.ChangeLanguage.Text{Language}", language.DisplayName),
            UiText.Get("Button.Yes"), UiText.Get("Button.Cancel"), OnClickConfirm, OnClickCancel);
        confirm.ShowScreen();
    }

    public void OnClickConfirm()
    {
        if (LanguageDefinition is not { } language) return;
        // The language is set before the reload, so that the game starts again in it.
        S.Localization?.SetLanguage(language.Code);
        S.ReloadManager?.ReloadGame();
    }

    /// <summary>The dialog closes by itself after its answer.</summary>
    public void OnClickCancel() => ConfirmationView.HideScreenDontLoadIfNotNeeded();
}
