using System.Globalization;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using Nakama;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskUI;
using VeskUI.Views.Settings;

namespace Game.Screens.Account;

/// <summary>
/// Where the player chooses the public name. A player without one is offered a generated name the
/// game server reports free. A typed name is checked (letters, digits and blanks; not blank; no
/// listed word) and cut to 28 characters; it is set on the server account first and kept in the
/// player model only once the server took it. A name the server has already given away gets three
/// free variants.
/// </summary>
public sealed class SetNameView : UIScreen<SetNameView>
{
    public const string CanBeOnlyAlphaNumericalKey = "View.SetNameView.CanBeOnlyAlphaNumerical";
    public const string CannotBeWhiteSpaceKey = "View.SetNameView.CannotBeWhiteSpace";
    public const string ProfanityDetectedKey = "View.SetnameView.ProfanityDetected";
    public const string UnknownErrorKey = "Error.Nakama.UnknownError{Code}{SystemErrorText}";
    public const string NetworkErrorKey = "Error.Network";

    public InputField? inputField;
    public Text? errorText;
    public Text? placeholderText;
    public SceneObject? yourNameHereText;
    public SceneObject? closeButton;

    private FreeNameGenerator? generator;

    public BoundValue<bool> LoadingIndicator { get; } = new(false);
    public BoundValue<bool> IsNameUnavailable { get; } = new(false);
    public BoundValue<string> SuggestedName1 { get; } = new("");
    public BoundValue<string> SuggestedName2 { get; } = new("");
    public BoundValue<string> SuggestedName3 { get; } = new("");

    /// <summary>Asks the server whether a name is free (null: it could not be asked); tests answer instead.</summary>
    public static Func<string, Task<bool?>> CheckAvailability { get; set; } = DefaultCheckAvailability;

    /// <summary>Sets the account's user name: null when taken, the server's refusal when refused; throws when it cannot be asked.</summary>
    public static Func<string, Task<ApiResponseException?>> UpdateUserName { get; set; } = DefaultUpdateUserName;

    /// <summary>The random numbers of generated names; from the clock when the screen first needs one.</summary>
    public Random? Random { get; set; }

    /// <summary>The opening's work (the generated name), for whoever waits on it.</summary>
    public Task Opening { get; private set; } = Task.CompletedTask;

    /// <summary>The last send's work.</summary>
    public Task Sending { get; private set; } = Task.CompletedTask;

    public static Task<bool?> DefaultCheckAvailability(string name) =>
        S.Nakama is { ServiceReady: true } nakama ? nakama.CheckUserNameAvailable(name) : Task.FromResult<bool?>(null);

    public static Task<ApiResponseException?> DefaultUpdateUserName(string name) =>
        S.Nakama is { ServiceReady: true } nakama ? nakama.UpdateUserName(name) : throw new InvalidOperationException("There is no game-server session.");

    private FreeNameGenerator Generator =>
        generator ??= new FreeNameGenerator(Random ??= FreeNameGenerator.ClockSeeded(Now()), name => CheckAvailability(name));

    private static long Now() => S.TimeService?.GetUnixTimeMilliseconds() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    protected override void OnShowScreen()
    {
        Opening = Open();
        Opening.Forget(e => GameLog.Exception(e));
    }

    private async Task Open()
    {
        ShowError("");
        IsNameUnavailable.Value = false;
        string? name = S.PlayerModel?.PlayerName;
        if (!string.IsNullOrEmpty(name))
        {
            SceneObjectUtils.TrySetActive(closeButton, true);
            inputField?.SetTextWithoutNotify(name);
        }
        else
        {
            SceneObjectUtils.TrySetActive(closeButton, false);
            inputField?.SetTextWithoutNotify("");
            var cover = FullScreenLoadingView.Instance;
            cover?.ShowScreen();
            try
            {
                await GenerateInitialName();
            }
            finally
            {
                cover?.HideScreen();
            }
        }
        base.OnShowScreen();
    }

    /// <summary>Without a name the player must choose one: the back key closes the screen only when its close button does.</summary>
    public override void OnBackKey()
    {
        if (closeButton is { ActiveSelf: true }) Close();
    }

    protected override void Update()
    {
        bool empty = string.IsNullOrEmpty(inputField?.Text);
        if (yourNameHereText != null && yourNameHereText.ActiveSelf != empty) yourNameHereText.SetActive(empty);
    }

    public Task<string?> GenerateName(string prefix, long initialRange) => Generator.Generate(prefix, initialRange);

    public async Task GenerateInitialName()
    {
        string? name = await GenerateName(FreeNameGenerator.Prefix, FreeNameGenerator.FirstRange);
        if (placeholderText != null) placeholderText.Value = name ?? "";
        if (name == null) ShowError(UiText.Get(NetworkErrorKey));
    }

    public async Task FillSuggestedNames(string prefix)
    {
        var names = await Generator.Suggestions(prefix);
        if (names == null)
        {
            IsNameUnavailable.Value = false;
            ShowError(UiText.Get(NetworkErrorKey));
            return;
        }
        SuggestedName1.Value = names[0];
        SuggestedName2.Value = names[1];
        SuggestedName3.Value = names[2];
    }

    public void SetNameButtonClicked()
    {
        if (LoadingIndicator.Value) return;
        string name = inputField?.Text is { Length: > 0 } typed ? typed : placeholderText?.Value ?? "";
        if (!PlayerNameRules.IsAlphaNumerical(name))
        {
            ShowError(UiText.Get(CanBeOnlyAlphaNumericalKey));
            return;
        }
        if (PlayerNameRules.IsBlank(name))
        {
            ShowError(UiText.Get(CannotBeWhiteSpaceKey));
            return;
        }
        if (S.ProfanityFilter is { } filter && filter.ContainsProfanity(name))
        {
            ShowError(UiText.Get(ProfanityDetectedKey));
            return;
        }
        ShowError("");
        Send(PlayerNameRules.Cap(name));
    }

    public void UseSuggestedName1() => Send(SuggestedName1.Value);

    public void UseSuggestedName2() => Send(SuggestedName2.Value);

    public void UseSuggestedName3() => Send(SuggestedName3.Value);

    public void AlreadyHaveAccount() => AlreadyHaveAccountView.Instance?.ShowScreen();

    private void Send(string name)
    {
        if (LoadingIndicator.Value || string.IsNullOrEmpty(name)) return;
        Sending = SetPlayerName(name);
        Sending.Forget(e => GameLog.Exception(e));
    }

    public async Task SetPlayerName(string name)
    {
        LoadingIndicator.Value = true;
        IsNameUnavailable.Value = false;
        try
        {
            ApiResponseException? refusal;
            try
            {
                refusal = await UpdateUserName(name);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The server could not be asked: nothing changed, and the player is told why.
                GameLog.Warning("SetNameView: the name could not be sent: " + e.Message);
                ShowError(UiText.Get(NetworkErrorKey));
                return;
            }
            if (refusal == null)
            {
                S.ModelCommandManager?.Execute(new SetNameCommand { Name = name }, false, false);
                Close();
            }
            else if (refusal.StatusCode == 400 && refusal.GrpcStatusCode == 3)
            {
                IsNameUnavailable.Value = true;
                await FillSuggestedNames(name);
            }
            else
            {
                string codes = refusal.StatusCode.ToString(CultureInfo.InvariantCulture) + " " + refusal.GrpcStatusCode.ToString(CultureInfo.InvariantCulture);
                ShowError(UiText.Get(UnknownErrorKey, codes, refusal.Message));
            }
        }
        finally
        {
            LoadingIndicator.Value = false;
        }
    }

    public void Close()
    {
        HideScreen();
        if (SettingsView.IsScreenLoaded && SettingsView.Instance is { } settings && settings.IsScreenOpened()) settings.RefreshState();
        else MainMenuView.Instance?.ShowScreen();
    }

    private void ShowError(string text)
    {
        if (errorText != null) errorText.Value = text;
    }
}
