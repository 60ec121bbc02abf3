/*
 * Finds a behaviour class by its type name, asks the weapon chosen by the subclass for it, and
 * forwards ticks to it. GetLocalizationParams uses the same lookup, then calls the class's own
 * static GetLocalization by reflection. With no weapon the behaviour stays null and ticks do
 * nothing.
 */
using Game.CoreGame.Weapons;
using Game.CoreGame.Weapons.Behaviours;
using HaldenFramework.Utils.Helpers;

namespace Game.CoreGame.Abilities;

/// <summary>Gives one of the player's weapons a behaviour named by parameter 0, its numbers in the later parameters.</summary>
public abstract class SetWeaponBehaviour : AbilityBase
{
    /// <summary>
    /// Shared by all calls: the next GetLocalizationParams overwrites the text of the last, so read
    /// it first.
    /// </summary>
    private static readonly string[] args = new string[1];
    private static List<Type>? behaviourTypes;
    private WeaponBehaviour? behaviour;

    public WeaponBehaviour? Behaviour => behaviour;

    protected abstract Weapon? GetWeapon();

    protected override void InternalSetData() { }

    protected override void InternalSetOwner()
    {
        var weapon = GetWeapon();
        if (weapon == null) return;
        var type = FindBehaviourType(data.Parameter(0)) ?? throw new ArgumentException("Invalid weapon behaviour " + data.Parameter(0));
        behaviour = weapon.GetBehaviour(type, data);
    }

    public override void Tick(float dt) => behaviour?.Tick(dt);

    public static Type? FindBehaviourType(string name)
    {
        // The scan runs on the first lookup and its list is kept; names match exactly, case
        // included, so renaming a behaviour class breaks data that names it.
        behaviourTypes ??= ReflectionHelpers.GetFromAssemblyWithBaseClass(typeof(WeaponBehaviour)).Where(t => !t.IsAbstract).ToList();
        return behaviourTypes.FirstOrDefault(t => t.Name == name);
    }

    public static string[] GetLocalizationParams(VeskFramework.GD.GameData.AbilityData data)
    {
        string name = data.Parameter(0);
        var method = FindBehaviourType(name)?.GetMethod("GetLocalization", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly);
        args[0] = method != null
            ? (string?)method.Invoke(null, new object[] { "WeaponBehaviour.Description." + name, data }) ?? ""
            : "Localization not defined for " + name;
        return args;
    }
}
