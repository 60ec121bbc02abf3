using HaldenFramework.i18n;
using VeskFramework;

namespace HaldenFramework.GameTemplate.ProfanityFilter;

/// <summary>The check that screens run on typed texts: honours the switch, tells the player which word was refused.</summary>
public static class ProfanityFilterHelpers
{
    public const string BadWordKey = "Error.Profanity{BadWord}";

    /// <summary>Null until the start-up sets it; without it the filter is treated as switched off.</summary>
    public static IProfanityFeedback? Feedback { get; set; }

    /// <summary>The registered service; the scene object registers under its own class.</summary>
    public static IProfanityFilterService? Service => S.ProfanityFilter;

    public static string? GetBadWord(IEnumerable<string> texts)
    {
        var service = Service;
        if (service == null) return null;
        foreach (var text in texts)
        {
            var words = service.GetBadWords(text);
            if (words.Count > 0) return words[0];
        }
        return null;
    }

    /// <summary>True when a text was refused.</summary>
    public static bool HandleProfanity(IReadOnlyList<string> texts)
    {
        var feedback = Feedback;
        if (feedback is not { IsFilterSwitchOn: true }) return false;
        var service = Service;
        if (service == null) return false;
        if (!service.IsInitialized)
        {
            LocalizationLog.Error("Profanity Filter: you need to call Init() before calling HandleProfanity");
            return false;
        }
        if (!texts.Any(service.ContainsProfanity)) return false;
        feedback.ShowFloatingText(Text(BadWordKey, GetBadWord(texts)));
        return true;
    }

    /// <summary>True when a text was refused; offline nothing is accepted, since the check cannot be trusted.</summary>
    public static async Task<bool> HandleProfanityAsync(IReadOnlyList<string> texts)
    {
        var feedback = Feedback;
        if (feedback is not { IsFilterSwitchOn: true }) return false;
        if (!feedback.IsInternetConfirmed)
        {
            feedback.ShowFloatingText(Text("Error.Network"));
            return true;
        }
        bool wasOpen = feedback.IsLoadingOverlayOpen;
        if (!wasOpen) feedback.OpenLoadingOverlay();
        void Close()
        {
            if (!wasOpen) feedback.CloseLoadingOverlay();
        }
        var service = Service;
        if (service == null)
        {
            Close();
            return false;
        }
        bool refused = false;
        try
        {
            foreach (var text in texts)
                if (refused = await service.ContainsProfanityAsync(text)) break;
        }
        catch (Exception e)
        {
            feedback.ShowFloatingText(Text("Error.Network"));
            LocalizationLog.Error("Profanity error " + e.Message);
            Close();
            return true;
        }
        Close();
        if (!refused) return false;
        feedback.ShowNotification(Text("Generic.Info"), Text(BadWordKey, GetBadWord(texts)), Text("Button.Ok"));
        return true;
    }

    private static string Text(string key, params object?[] args) => S.Localization?.GetText(key, args) ?? "";
}
