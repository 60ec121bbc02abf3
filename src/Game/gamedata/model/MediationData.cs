/*
 * Holds one row of the Mediation sheet; GetMediationForPlacement returns the first row whose
 * Placement matches exactly, or null.
 */
using Newtonsoft.Json;

namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>Rules of one advertisement placement.</summary>
    public partial class MediationData
    {
        [ValidateUnique(false)]
        public string? Placement { get; set; }

        public int Cap { get; set; }

        public int Pace { get; set; }

        public int Chance { get; set; }

        public int UnlockPlayerLevel { get; set; }
    }
}
