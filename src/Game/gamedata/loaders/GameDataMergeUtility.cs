using System.Collections;
using System.Reflection;
using HaldenFramework.Utils.Loaders;

namespace HaldenFramework.Utils.GameData;

/// <summary>Appends the sheet lists of a partial data object to a master object, sheet by sheet.</summary>
public sealed class GameDataMergeUtility
{
    private readonly List<(PropertyInfo Property, MethodInfo AddRange)> supportedSheets = [];

    public GameDataMergeUtility(Type dataType)
    {
        // Only sheets take part: a list that the JSON form leaves out is a cache, never data.
        AddPropertiesOfType<SheetAttribute>(dataType);
    }

    public void AddPropertiesOfType<TAttribute>(Type dataType) where TAttribute : Attribute
    {
        foreach (var (property, _) in SheetReflection.PropertiesWith<TAttribute>(dataType))
        {
            var addRange = property.PropertyType.GetMethod("AddRange", BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException(property.PropertyType.Name + " has no AddRange");
            supportedSheets.Add((property, addRange));
        }
    }

    public void Merge(object master, object part)
    {
        foreach (var (property, addRange) in supportedSheets)
        {
            if (property.GetValue(part) is not IEnumerable value)
                continue;
            var target = property.GetValue(master);
            if (target == null)
            {
                target = Activator.CreateInstance(property.PropertyType)!;
                property.SetValue(master, target);
            }
            addRange.Invoke(target, [value]);
        }
    }
}
