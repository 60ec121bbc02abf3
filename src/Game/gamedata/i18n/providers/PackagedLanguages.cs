using Newtonsoft.Json;

namespace HaldenFramework.i18n.Providers;

/// <summary>The packaged language list and language files, shared by the providers that read the package.</summary>
internal static class PackagedLanguages
{
    public static string ResourceName(string directory, string name) =>
        string.IsNullOrEmpty(directory) ? name : directory.TrimEnd('/') + "/" + name;

    /// <summary>The "Languages" array; any failure to read it is ignored and leaves English alone.</summary>
    public static string[] ReadList(string directory)
    {
        try
        {
            var text = LocalizationResources.ReadText(ResourceName(directory, "Languages"))
                ?? LocalizationResources.ReadText(ResourceName(directory, "Languages.json"));
            var list = text == null ? null : JsonConvert.DeserializeObject<string[]>(text);
            if (list is { Length: > 0 }) return list;
        }
        catch (JsonException)
        {
        }
        return ["en-US"];
    }

    /// <summary>The packaged text of one language; a code that is not a plain language code names no file.</summary>
    public static string? ReadLanguage(string directory, string code, string extension) =>
        LocalizationResources.IsLanguageCode(code)
            ? LocalizationResources.ReadText(ResourceName(directory, code + "." + extension))
            : null;
}
