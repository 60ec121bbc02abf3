/*
 * Gathers content mistakes as a list of messages for a caller to read. Validate starts from the
 * errors the library already holds, then passes over each template definition, the required ids,
 * the equipment and perk rows and the starting weapon, and every check appends to one shared list.
 * Rules on field values read a sample component made from the definition, while rules on whether a
 * field was given read the component's source. Ability texts are tested by creating the ability
 * and watching for a failure.
 */
using System.Globalization;
using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Edges;
using Game.CoreGame.Emitters;
using Game.CoreGame.Movers;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Weapons;
using Game.CoreGame.Visuals;
using Game.PlayerModel.Equipment;
using Game.Stats;
using VeskFramework.GD;

namespace Game.Content.Templates;

/// <summary>
/// Checks the run's templates against each other and the game data: every reference resolves, every
/// enemy has its row, every ability definition of a template, equipment or perk row names a known class, no agent sits on the default
/// layer, the starting weapon fires, and no spacing or interval is one the run cannot live with.
/// </summary>
public sealed class ContentValidator
{
    /// <summary>
    /// Ids that must exist even when no template refers to them. The player's own id is not here
    /// because the config can change it; Validate appends it.
    /// </summary>
    private static readonly string[] RequiredTemplates = { "PickupSoft", "PickupEquipment", "PickupCurrency", "PickupFallback", "Skin/Starter" };

    private readonly TemplateLibrary library;
    private readonly GameData data;
    private readonly Func<string, bool> spriteExists;
    private readonly AbilityFactory abilities;
    /// <summary>
    /// Filled by all the checks and handed out by Validate as it is, not as a copy.
    /// </summary>
    private readonly List<string> errors = new();

    public ContentValidator(TemplateLibrary library, GameData data, Func<string, bool> spriteExists)
    {
        this.library = library;
        this.data = data;
        this.spriteExists = spriteExists;
        // Abilities made by this factory are only tried for parsing or read for their stats; none
        // is given to an agent here.
        abilities = new AbilityFactory(() => data, null);
    }

    /// <summary>
    /// An empty result means that no rule was broken. The list belongs to the validator and the
    /// next call clears and refills it, so a caller that compares two runs must copy the first
    /// result.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        errors.Clear();
        errors.AddRange(library.Errors);
        // A temporary root that the sampled components are built against; it is destroyed once the
        // checks are done.
        var build = new TemplateBuild("check", new SceneObject("ContentCheck"));
        foreach (var definition in library.Definitions.Values) Check(definition, build);
        // The player's id comes from the config key Player.Id, with "Player" as the default.
        foreach (var id in RequiredTemplates.Append(data.GetConfig("Player.Id", "Player")))
            if (!library.Definitions.ContainsKey(id)) errors.Add("missing template " + id);
        CheckWeaponRows();
        CheckPerkRows();
        CheckStartingWeapon();
        World.Current.Destroy(build.Root);
        return errors;
    }

    /// <summary>
    /// Checks one definition in three steps: its references, then the layer rules that need the
    /// whole component list, then the rules for each component's type.
    /// </summary>
    private void Check(TemplateDefinition t, TemplateBuild build)
    {
        foreach (var id in t.TemplateReferences)
            if (!library.Definitions.ContainsKey(id)) errors.Add(t.Id + ": no template '" + id + "'");
        foreach (var sprite in t.SpriteReferences)
            if (!spriteExists(sprite)) errors.Add(t.Id + ": no sprite '" + sprite + "'");
        foreach (var (where, path) in t.PathReferences)
            if (!t.HasPath(path)) errors.Add(where + ": no object at '" + path + "'");

        var components = t.ComponentsWithNodes.ToList();
        bool hasAgent = components.Any(c => typeof(Agent).IsAssignableFrom(c.Component.Type));
        // An agent passes if its own node names a layer or any node above it does. With the root
        // on "Enemies", an agent on an unnamed child node is accepted.
        if (hasAgent && components.Any(c => typeof(Agent).IsAssignableFrom(c.Component.Type) && c.Node.Layer == null && !InheritsLayer(t, c.Node)))
            errors.Add(t.Id + ": an agent on the Default layer");
        // An agent tells the physics which layers it hears by its emitters, which judge the other agent's
        // layer; the physics judges the other collider's, so the two must be the same.
        if (hasAgent && components.Any(c => typeof(Engine.Physics2D.Collider2D).IsAssignableFrom(c.Component.Type)
                && c.Node.Path.Length > 0 && c.Node.Layer != null && c.Node.Layer != t.Root.Layer))
            errors.Add(t.Id + ": a collider on a layer other than its agent's");

        foreach (var (node, component) in components)
        {
            // The place shown in messages: an Enemy on node "Body" of template "Orc" gives
            // "Orc/Body Enemy", and one on the root gives "Orc Enemy".
            string at = t.Id + (node.Path.Length > 0 ? "/" + node.Path : "") + " " + component.TypeName;
            var type = component.Type;
            // The row is matched by template id, so the two must be spelled alike. Comparing with
            // true makes a missing sheet count as a missing row.
            if (type == typeof(Enemy) && data.Enemies?.Any(e => e.Id == t.Id) != true)
                errors.Add(t.Id + ": no row in the Enemies sheet");
            if (typeof(Agent).IsAssignableFrom(type)) CheckEmitters(at, TemplateDefinition.Sample<Agent>(component, build));
            if (type == typeof(Projectile) && TemplateDefinition.Sample<Projectile>(component, build).lifetime < 0f)
                errors.Add(at + ": lifetime below 0");
            if (type == typeof(AreaDamage) && !components.Any(c => c.Component.Type == typeof(DisableAfterTime)))
                errors.Add(at + ": an area needs a DisableAfterTime to end itself");
            if (type == typeof(ProjectileWeaponConfiguration)) CheckConfiguration(at, TemplateDefinition.Sample<ProjectileWeaponConfiguration>(component, build));
            if (type == typeof(EnemyWeaponTrigger)) CheckTrigger(at, TemplateDefinition.Sample<EnemyWeaponTrigger>(component, build), component);
            if (type == typeof(DisableAfterTime) && TemplateDefinition.Sample<DisableAfterTime>(component, build).disableAfter <= 0f)
                errors.Add(at + ": disableAfter must be above 0");
            if (type == typeof(StateSequence)) CheckSequence(at, component);
            if (type == typeof(EdgeBehaviour) && !hasAgent)
            {
                var edge = TemplateDefinition.Sample<EdgeBehaviour>(component, build);
                if (edge.horizontalBehaviour == EdgeBehaviourType.Kill || edge.verticalBehaviour == EdgeBehaviourType.Kill)
                    errors.Add(at + ": a Kill edge needs an agent on the object");
            }
            // Looks at whether the file gives the field at all, so a template that leaves it out
            // is reported here.
            if (type == typeof(ProjectileWeapon) && !component.Source.ContainsKey(nameof(ProjectileWeapon.projectileTemplate)))
                errors.Add(at + ": no projectileTemplate");
        }
    }

    /// <summary>
    /// Walks up from the parent, not from the node itself: "A/B/C" tries "A/B", then "A", then the
    /// root, whose path is empty. A root node has nothing above it and gives false at once.
    /// </summary>
    private static bool InheritsLayer(TemplateDefinition t, TemplateNode node)
    {
        // Children take their parent's layer: look for the nearest node on the way up that names one.
        var path = node.Path;
        while (path.Length > 0)
        {
            // No slash left means a direct child of the root, so the next path is the empty one.
            int cut = path.LastIndexOf('/');
            path = cut < 0 ? "" : path[..cut];
            // First throws when nothing matches, so each shorter path must belong to a node of the
            // template.
            var parent = t.Root.SelfAndDescendants().First(n => n.Path == path);
            if (parent.Layer != null) return true;
        }
        return false;
    }

    /// <summary>
    /// The switch holds the rules of single emitter kinds; the layer test after it applies to every
    /// emitter, whatever its kind.
    /// </summary>
    private void CheckEmitters(string at, Agent sample)
    {
        foreach (var emitter in sample.collisionEmitters.Emitters)
        {
            switch (emitter)
            {
                case TickDamageCollisionEmitter tick when tick.tickInterval <= 0f:
                    errors.Add(at + ": Tick Damage needs a tickInterval above 0");
                    break;
                // An empty ability definition passes CheckAbility, but the duration is still
                // tested.
                case TimedAbilityEmitter timed:
                    CheckAbility(at, timed.abilityDefinition);
                    if (timed.duration <= 0f) errors.Add(at + ": Timed Ability needs a duration above 0");
                    break;
                // Unlike the timed ability, a stun may last 0; only a negative duration is
                // refused.
                case StunCollisionEmitter stun when stun.duration < 0f:
                    errors.Add(at + ": Stun duration below 0");
                    break;
            }
            if (emitter.includeLayers == 0) errors.Add(at + ": an emitter that includes no layer");
        }
    }

    /// <summary>
    /// A spacing or interval matters only where it separates shots, so one front shot may have a
    /// spacing of 0 and a salvo of 1 an interval of 0. Spread shots need their angle from the first
    /// shot on.
    /// </summary>
    private void CheckConfiguration(string at, ProjectileWeaponConfiguration c)
    {
        if (c.FrontShotCount < 0 || c.SpreadShotCount < 0) errors.Add(at + ": shot counts below 0");
        if (c.FrontShotCount > 1 && c.FrontShotSpacing <= 0f) errors.Add(at + ": FrontShotSpacing must be above 0 for several front shots");
        if (c.SalvoSize < 1) errors.Add(at + ": SalvoSize must be at least 1");
        if (c.SalvoSize > 1 && c.SalvoShotInterval <= 0f) errors.Add(at + ": SalvoShotInterval must be above 0 for a salvo");
        if (c.SpreadShotCount > 0 && c.SpreadShotAngle <= 0f) errors.Add(at + ": SpreadShotAngle must be above 0 for spread shots");
    }

    private void CheckTrigger(string at, EnemyWeaponTrigger trigger, TemplateComponent component)
    {
        // Each time may be 0 on its own, and the sum is tested separately: 0 and 0.5 pass, while
        // -1 and 0.5 give both messages.
        if (trigger.initialDelay < 0f || trigger.telegraphTime < 0f || trigger.cooldownTime < 0f)
            errors.Add(at + ": trigger times below 0");
        // Telegraph and cooldown both 0 would fire a volley every step.
        if (trigger.telegraphTime + trigger.cooldownTime <= 0f) errors.Add(at + ": telegraphTime + cooldownTime must be above 0");
        if (!component.Source.ContainsKey(nameof(EnemyWeaponTrigger.weapon))) errors.Add(at + ": no weapon");
    }

    /// <summary>
    /// Works on the raw JSON of the sequence. A value that is not an array ends the check without a
    /// message.
    /// </summary>
    private void CheckSequence(string at, TemplateComponent component)
    {
        if (component.Source[nameof(StateSequence.sequence)] is not Newtonsoft.Json.Linq.JArray items) return;
        foreach (var item in items)
        {
            // An item without a Trigger is treated as Never, the one trigger that needs no
            // NextState.
            string trigger = item.Value<string>(nameof(SequenceItem.Trigger)) ?? nameof(NextStateTrigger.Never);
            if (item.Value<string>(nameof(SequenceItem.State)) == null) errors.Add(at + ": an item without a State");
            if (trigger != nameof(NextStateTrigger.Never) && item.Value<string>(nameof(SequenceItem.NextState)) == null)
                errors.Add(at + ": an item without a NextState");
            // A missing AfterTime counts as 0 and is reported like a written 0.
            if (trigger == nameof(NextStateTrigger.AfterTime) && (item.Value<float?>(nameof(SequenceItem.AfterTime)) ?? 0f) <= 0f)
                errors.Add(at + ": AfterTime must be above 0");
        }
    }

    /// <summary>
    /// Abilities are checked for every row, whatever its slot. Only primary and secondary weapons
    /// with an id also need a template of that id, holding a Weapon or a class derived from it on
    /// any node.
    /// </summary>
    private void CheckWeaponRows()
    {
        foreach (var row in data.Equipments ?? new())
        {
            foreach (var definition in row.Abilities ?? new()) CheckAbility("Equipment " + row.Id, definition);
            if (row.SlotType is not (SlotType.PrimaryWeapon or SlotType.SecondaryWeapon) || row.Id == null) continue;
            if (!library.Definitions.TryGetValue(row.Id, out var weapon))
                errors.Add("Equipment " + row.Id + ": no weapon template");
            else if (!weapon.AllComponents.Any(c => typeof(Weapon).IsAssignableFrom(c.Type)))
                errors.Add(row.Id + ": the weapon template has no weapon");
        }
    }

    /// <summary>A perk whose ability does not parse would break the run at the moment a player takes it.</summary>
    private void CheckPerkRows()
    {
        // A perk has a row for each level, so the message names both id and level.
        foreach (var row in data.Perks ?? new())
            foreach (var definition in row.Abilities ?? new())
                CheckAbility("Perk " + row.Id + " level " + row.Level.ToString(CultureInfo.InvariantCulture), definition);
    }

    /// <summary>
    /// An empty definition means no ability and is accepted. The created ability is dropped; only
    /// the failure counts. The three listed exception types become messages, and any other type
    /// passes through to Validate's caller.
    /// </summary>
    private void CheckAbility(string at, string? definition)
    {
        if (string.IsNullOrEmpty(definition)) return;
        try
        {
            abilities.CreateAbility(definition);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            errors.Add(at + ": ability '" + definition + "' does not parse: " + e.Message);
        }
    }

    /// <summary>The starting weapon's row must grant a time between shots, or the player never fires.</summary>
    private void CheckStartingWeapon()
    {
        string id = data.GetConfig(Player.StartingWeaponKey, Player.DefaultStartingWeapon);
        var row = data.GetEquipment(id);
        // Without a row there are no stats to compute, so the check ends here.
        if (row == null)
        {
            errors.Add("StartingWeapon " + id + ": no Equipment row");
            return;
        }
        // Collects the stats of all the row's abilities, so the time between shots is judged on
        // their sum of effects and not one by one.
        var calculator = new StatCalculator();
        foreach (var definition in row.Abilities ?? new())
        {
            if (string.IsNullOrEmpty(definition)) continue;
            try
            {
                // Abilities without a stat calculator add nothing. One that does not parse is
                // skipped, as CheckWeaponRows does the reporting for equipment rows.
                if (abilities.CreateAbility(definition).StatCalculator is { } own) calculator.LinkStats(own);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException) { }
        }
        float tbs = StatFormulas.PrimaryWeaponTimeBetweenShots(calculator);
        // The negated comparison also catches NaN, which "tbs <= 0f" would let through. So 0,
        // negative values, NaN and infinity are reported, and 0.4 passes.
        if (!(tbs > 0f) || float.IsInfinity(tbs))
            errors.Add("StartingWeapon " + id + ": grants no time between shots (" + tbs.ToString(CultureInfo.InvariantCulture) + ")");
    }
}
