using System.Reflection;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame.Abilities;

/// <summary>
/// Makes abilities from their definitions: an id, optionally followed by "(" and a comma-separated list
/// of parameters that override the id's row of the "Abilities" sheet ("*" or empty keeps a parameter).
/// The id names both the row and the ability's class; only classes derived from <see cref="AbilityBase"/>
/// can be named, so game data never picks arbitrary code.
/// </summary>
public class AbilityFactory : IService
{
    private static readonly char[] abilityIdSeparators = { '(' };

    private readonly Func<GameData?> gameData;
    private readonly IEnumerable<Type>? givenTypes;
    private List<Type>? abilityTypes;
    private Dictionary<Type, MethodInfo>? localizationMethods;

    public AbilityFactory() : this(null, null) { }

    /// <summary>With the game data and ability classes given (tests); by default the loaded data and <see cref="AbilityTypes.All"/>.</summary>
    public AbilityFactory(Func<GameData?>? gameData, IEnumerable<Type>? types)
    {
        this.gameData = gameData ?? (() => S.GameData);
        givenTypes = types;
    }

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public void Reload() { }

    public void Destroy() => throw new NotImplementedException();

    public AbilityBase CreateAbility(string? definition)
    {
        FillTypes();
        if (string.IsNullOrEmpty(definition)) throw new InvalidOperationException("Trying to instantiate a null or empty ability");
        var (id, data) = GetOrCreateAbilityData(definition);
        var type = abilityTypes!.FirstOrDefault(t => t.Name == id) ?? throw new ArgumentException("Invalid ability " + id);
        var ability = (AbilityBase)Activator.CreateInstance(type)!;
        ability.SetData(data);
        return ability;
    }

    /// <summary>The localised name, "Ability.Name." followed by the id.</summary>
    public string GetAbilityName(string definition) =>
        S.Localization?.GetText("Ability.Name." + IdOf(definition)) ?? "";

    /// <summary>
    /// The localised description, formatted with the class's GetLocalizationParams when it has one, else
    /// with the row's parameters; the empty text when there is no such text.
    /// </summary>
    public string GetAbilityDescription(string? definition)
    {
        FillTypes();
        if (string.IsNullOrEmpty(definition)) throw new InvalidOperationException("Trying to instantiate a null or empty ability");
        var (id, data) = GetOrCreateAbilityData(definition);
        string textId = "Ability.Description." + id;
        var localization = S.Localization;
        if (localization == null) return "";
        var type = abilityTypes!.FirstOrDefault(t => t.Name == id);
        if (type != null && localizationMethods!.TryGetValue(type, out var method))
        {
            var args = (string[]?)method.Invoke(null, new object[] { data }) ?? Array.Empty<string>();
            return localization.GetText(textId, args.Cast<object?>().ToArray());
        }
        if (!localization.TextExist(textId)) return "";
        return localization.GetText(textId, (data.Parameters ?? new List<string?>()).Cast<object?>().ToArray());
    }

    public (string Id, GameData.AbilityData Data) GetOrCreateAbilityData(string definition)
    {
        var rows = Rows();
        string id = IdOf(definition);
        var row = rows.FirstOrDefault(r => r.Id == id) ?? throw new ArgumentException("Invalid ability " + id);
        if (definition.IndexOf('(') < 0) return (id, row);
        var derived = rows.FirstOrDefault(r => r.Id == definition) ?? CreateNewAbilityData(definition, rows);
        return (id, derived);
    }

    public GameData.AbilityData CreateNewAbilityData(string definition) => CreateNewAbilityData(definition, Rows());

    /// <summary>A derived row under the whole definition, appended to the game data where later look-ups find it.</summary>
    public static GameData.AbilityData CreateNewAbilityData(string definition, List<GameData.AbilityData> rows)
    {
        string id = IdOf(definition);
        var baseRow = rows.FirstOrDefault(r => r.Id == id) ?? throw new ArgumentException("Invalid ability " + id);
        int open = definition.IndexOf('(');
        if (open < 0) return baseRow;
        int close = definition.IndexOf(')');
        if (close < 0) throw new ArgumentException("Invalid ability definition " + definition);
        // A ")" before the "(" leaves nothing between them: no overrides.
        string inner = close > open ? definition.Substring(open + 1, close - open - 1) : "";
        var copy = GameData.AbilityData.CopyWithNewParameters(definition, baseRow);
        rows.Add(copy);
        var parameters = copy.Parameters!;
        var elements = inner.Split(',');
        for (int k = 0; k < elements.Length; k++)
        {
            string element = elements[k].Trim();
            bool keep = element.Length == 0 || element == "*";
            if (k < parameters.Count)
            {
                if (!keep) parameters[k] = element;
            }
            else
            {
                // Past the row's last parameter there is nothing to keep: a kept one reads as empty.
                parameters.Add(keep ? "" : element);
            }
        }
        return copy;
    }

    public static string IdOf(string definition)
    {
        int cut = definition.IndexOfAny(abilityIdSeparators);
        return cut < 0 ? definition : definition[..cut];
    }

    private List<GameData.AbilityData> Rows()
    {
        var data = gameData() ?? throw new InvalidOperationException("AbilityFactory: no game data is loaded");
        return data.Abilities ??= new List<GameData.AbilityData>();
    }

    private void FillTypes()
    {
        if (abilityTypes != null) return;
        abilityTypes = (givenTypes ?? AbilityTypes.All)
            .Where(t => t.IsSubclassOf(typeof(AbilityBase)) && !t.IsAbstract).ToList();
        localizationMethods = new Dictionary<Type, MethodInfo>();
        foreach (var type in abilityTypes)
        {
            var method = type.GetMethod("GetLocalizationParams", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
            if (method != null) localizationMethods[type] = method;
        }
    }
}
