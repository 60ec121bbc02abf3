/*
 * Reads an ability's parameters by position without failing on bad input, and copies them under a
 * new id.
 */
using System.Globalization;

namespace VeskFramework.GD;

public partial class GameData
{
    public partial class AbilityData
    {
        public string Parameter(int index) =>
            Parameters != null && index >= 0 && index < Parameters.Count ? Parameters[index] ?? "" : "";

        /// <summary>
        /// With Parameters "5" and "x", index 0 gives 5, while indexes 1 and 2 give 0.
        /// </summary>
        public int IntParameter(int index) =>
            int.TryParse(Parameter(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

        /// <summary>
        /// The list is copied, so changing one row's list leaves the other's alone.
        /// </summary>
        public static AbilityData CopyWithNewParameters(string id, AbilityData from) =>
            new() { Id = id, Parameters = from.Parameters == null ? [] : [.. from.Parameters] };
    }
}
