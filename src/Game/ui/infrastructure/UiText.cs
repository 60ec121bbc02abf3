using HaldenFramework.i18n;
using HaldenFramework.Utils.Services;

namespace VeskFramework.UI;

/// <summary>Localised texts for widgets; before the text service exists an id shows as itself.</summary>
public static class UiText
{
    public static string Get(string id, params object?[] args) => S.Localization is { } l ? l.GetText(id, args) : id;

    public static bool Exists(string id) => S.Localization?.TextExist(id) ?? false;

    /// <summary>Whether texts can be asked for now.</summary>
    public static bool IsReady => S.Localization is { } l && (l is not IService service || service.ServiceReady);
}
