/*
 * Writes converted cell values into row objects by reflection, with one instance for each mapped
 * header. The constructor or factory used for the header fixes the kind of target; SheetParser
 * then asks PropertyType what to convert a cell to and hands the result to SetValue, which
 * branches on that same kind. A missing collection is created on the row when its first value
 * arrives. No row state is kept here, so one mapping serves all rows of a sheet.
 */
using System.Collections;
using System.Reflection;

namespace HaldenFramework.Utils.Loaders;

public sealed partial class SheetParser
{
    /// <summary>How one header column maps into a row: plain, list, indexed list element or dictionary entry.</summary>
    public sealed class HeaderPropertyInfo
    {
        /// <summary>
        /// For an indexed list header this is a property of the list's element, not of the row;
        /// listProperty is then the one that belongs to the row.
        /// </summary>
        private readonly PropertyInfo property;
        private readonly PropertyInfo? listProperty;
        private readonly int listIndex;
        private readonly object? dictionaryKey;
        private readonly Type? elementType;
        private readonly bool cleanEmpties;
        private readonly bool simpleList;
        private readonly bool dictionary;

        public HeaderPropertyInfo(PropertyInfo property)
        {
            this.property = property;
            cleanEmpties = property.GetCustomAttribute<SheetCleanEmptiesAttribute>() != null;
            simpleList = SheetReflection.IsListProperty(property);
            if (simpleList)
                elementType = property.PropertyType.GetGenericArguments()[0];
        }

        public HeaderPropertyInfo(PropertyInfo property, PropertyInfo listProperty, int listIndex)
        {
            this.property = property;
            this.listProperty = listProperty;
            this.listIndex = listIndex;
            elementType = listProperty.PropertyType.GetGenericArguments()[0];
        }

        private HeaderPropertyInfo(PropertyInfo property, object? key)
        {
            if (!SheetReflection.IsDictionaryType(property.PropertyType))
                throw new InvalidOperationException("Given property " + property.Name + " is not a dictionary");
            this.property = property;
            dictionaryKey = key;
            dictionary = true;
            elementType = property.PropertyType.GetGenericArguments()[1];
        }

        public static HeaderPropertyInfo ForDictionary(PropertyInfo property, object? key) => new(property, key);

        /// <summary>
        /// The type a cell must be converted to before SetValue: int for a List&lt;int&gt;, the
        /// value type for a dictionary, and for an indexed list header the type of the element's
        /// own property.
        /// </summary>
        public Type PropertyType => simpleList || dictionary ? elementType! : property.PropertyType;

        public bool IsIndexedListProperty => listProperty != null;

        public bool IsCleanEmptiesEnabled => cleanEmpties;

        public bool IsSimpleListProperty => simpleList;

        public bool IsDictionaryProperty => dictionary;

        public void SetValue(object row, object? value)
        {
            if (dictionary)
            {
                var map = (IDictionary?)property.GetValue(row);
                if (map == null)
                {
                    map = (IDictionary)Activator.CreateInstance(property.PropertyType)!;
                    property.SetValue(row, map);
                }
                // Assigning through the indexer lets a repeated key overwrite the earlier column's
                // value, where Add would throw.
                map[dictionaryKey ?? throw new InvalidOperationException("A dictionary header needs a key")] = value;
            }
            else if (listProperty != null)
            {
                var list = (IList?)listProperty.GetValue(row);
                if (list == null)
                {
                    list = (IList)Activator.CreateInstance(listProperty.PropertyType)!;
                    listProperty.SetValue(row, list);
                }
                // Pads the list up to the index, so columns may come in any order: index 2 on an
                // empty list adds three default elements, and a later column for index 0 finds its
                // element already there.
                while (list.Count <= listIndex)
                    list.Add(Activator.CreateInstance(elementType!));
                property.SetValue(list[listIndex], value);
            }
            else if (simpleList)
            {
                var list = (IList?)property.GetValue(row);
                if (list == null)
                {
                    list = (IList)Activator.CreateInstance(property.PropertyType)!;
                    property.SetValue(row, list);
                }
                // Each column appends, so two columns with the same header give two elements in
                // column order.
                list.Add(value);
            }
            else
            {
                property.SetValue(row, value);
            }
        }
    }
}
