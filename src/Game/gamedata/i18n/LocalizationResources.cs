using Game.App.Common;

namespace HaldenFramework.i18n;

/// <summary>
/// The packaged, read-only text resources of localisation (the language list, language files,
/// country tables), read by name from the content folder next to the executable. Names come from
/// code and tables, but a language code may come from the preferences, so a name that could leave
/// the folder is refused rather than read.
/// </summary>
public static class LocalizationResources
{
    private static string? root;

    /// <summary>The i18n folder of the content; tests point it at fixtures.</summary>
    public static string Root
    {
        get => root ?? Path.Combine(AppDirectories.ContentPath, "i18n");
        set => root = value;
    }

    /// <summary>The resource's text, or null when it is missing or its name is not a plain relative name.</summary>
    public static string? ReadText(string name)
    {
        if (!IsSafeName(name)) return null;
        string path = Path.Combine(Root, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name)) return false;
        foreach (var part in name.Split('/', '\\'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return name.IndexOfAny(Path.GetInvalidPathChars()) < 0 && !name.Contains(':');
    }

    /// <summary>Language codes are letters, digits and '-' only ("pt-BR"); anything else never names a file.</summary>
    public static bool IsLanguageCode(string? code)
    {
        if (string.IsNullOrEmpty(code) || code.Length > 16) return false;
        foreach (char c in code)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        return true;
    }
}
