using Engine.Hosting;
using Engine.UI;
using VeskFramework.Helpers;
using HaldenFramework.GameTemplate.ProfanityFilter;
using VeskFramework;
using VeskFramework.UI;

namespace Game.Screens.Common;

/// <summary>
/// A popup asking for one line of text: a title, a description, the input and a confirm button. A
/// caller opens it, tunes it (lengths, profanity check, whether a confirmation closes it) and then
/// awaits confirmations, reading <see cref="Result"/> after each.
/// </summary>
public sealed class EnterTextView : UIScreen<EnterTextView>
{
    public const int DefaultLineLimit = 10;
    public const float TooShortMessageTime = 1f;

    public Text? titleLabel;
    public Text? descriptionLabel;
    public InputField? inputField;

    private int minimumLength;
    private int maximumLength = int.MaxValue;
    private string? errorMessageTooShort;
    private bool profanityCheckEnabled;
    private string? profanityFailMessage;
    private bool buttonClicked;
    private bool confirming;

    public string Result { get; private set; } = "";

    public bool CloseOnButtonClick { get; set; } = true;

    /// <summary>Lines the input may hold; the desktop's input is one line, so it is kept for callers that ask.</summary>
    public int LineLimit { get; private set; } = DefaultLineLimit;

    public int MinimumLength => minimumLength;

    public int MaximumLength => maximumLength;

    public bool ProfanityCheckEnabled => profanityCheckEnabled;

    public string? ProfanityFailMessage => profanityFailMessage;

    /// <summary>Sets up the shared popup with two localised texts and shows it; tune it after this call.</summary>
    public static EnterTextView? OpenView(string titleKey, string descriptionKey)
    {
        var view = Instance;
        if (view == null) return null;
        view.Setup(UiText.Get(titleKey), UiText.Get(descriptionKey));
        view.ShowScreen();
        return view;
    }

    public void Setup(string title, string description)
    {
        if (titleLabel != null) titleLabel.Value = title;
        if (descriptionLabel != null) descriptionLabel.Value = description;
    }

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        minimumLength = 0;
        errorMessageTooShort = null;
        SetMaximumLength(int.MaxValue);
        profanityCheckEnabled = false;
        profanityFailMessage = null;
        LineLimit = DefaultLineLimit;
        Result = "";
        inputField?.SetTextWithoutNotify("");
        CloseOnButtonClick = true;
        buttonClicked = false;
        confirming = false;
    }

    public void SetMinimumLength(int length, string? message)
    {
        minimumLength = length;
        errorMessageTooShort = message;
    }

    public void SetMaximumLength(int length)
    {
        maximumLength = length;
        // The input's own limit: 0 means none to it.
        if (inputField != null) inputField.CharacterLimit = length == int.MaxValue ? 0 : Math.Max(length, 0);
    }

    public void SetProfanityCheckEnabled(bool enabled, string? message)
    {
        profanityCheckEnabled = enabled;
        profanityFailMessage = message;
    }

    public void SetLineLimit(int limit) => LineLimit = limit;

    public async void OnOkClicked()
    {
        // A second tap while the first is still being checked is the same confirmation.
        if (confirming || !IsScreenOpened()) return;
        confirming = true;
        try
        {
            await Confirm();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            HaldenFramework.Utils.Logger.GameLog.Exception(e);
        }
        finally
        {
            confirming = false;
        }
    }

    private async Task Confirm()
    {
        string text = inputField?.Text ?? "";
        if (text.Length < minimumLength)
        {
            if (!string.IsNullOrEmpty(errorMessageTooShort))
                S.FloaterManager?.AddFloatingTextToUi(errorMessageTooShort, null, true, time: TooShortMessageTime);
            return;
        }
        if (profanityCheckEnabled && await ProfanityFilterHelpers.HandleProfanityAsync([text])) return;
        Result = TextHelpers.RemoveEmojis(text);
        buttonClicked = true;
        if (CloseOnButtonClick) HideScreen();
    }

    public void OnCloseClicked() => HideScreen();

    /// <summary>
    /// Completes at the next confirmation (true), checked at each frame end; or, should the popup be
    /// closed first, when it has closed (false), so that a waiting caller is never left hanging.
    /// </summary>
    public async Task<bool> WaitForButtonClick()
    {
        while (!buttonClicked)
        {
            if (!IsScreenOpened()) return false;
            await Awaitables.EndOfFrameAsync();
        }
        buttonClicked = false;
        return true;
    }
}
