/*
 * Runs the content validator over the shipped templates, which must give no errors, and over a
 * damaged copy, which must give exactly the listed ones. TemplateLibrary reads a folder into
 * definitions, and the validator checks them against the model's data and a lookup of sprite
 * names. The damaged case works in a temporary folder for the templates, but changes the loaded
 * model data in place and has to put it back afterwards.
 */
using Game.Content.Templates;
using Game.Tests.Content;
using Game.Tests.Model;
using Game.Tests.TestSupport;

namespace Game.Tests.CoreGame;

public sealed class ContentValidatorTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly ModelWorld model = new();
    /// <summary>
    /// Sprite names come from the content folder beside the binaries. The set compares them
    /// exactly, including case.
    /// </summary>
    private readonly HashSet<string> sprites = ContentFolder.NextToBinaries.Entries.Select(e => e.Name).ToHashSet();

    public void Dispose()
    {
        // The model is released before the services, the reverse of the order in which the fields
        // create them.
        model.Dispose();
        services.Dispose();
    }

    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "templates");

    [Fact]
    public void The_shipped_templates_pass_every_check()
    {
        var library = TemplateLibrary.ReadFolder(ShippedFolder, RunTemplateTypes.Create());
        // A template's id is its path below the folder without the extension. These two lookups
        // also keep an empty library from passing as free of errors.
        Assert.Contains("Skin/Starter", library.Definitions.Keys);
        Assert.Contains("EnemyGrunt", library.Definitions.Keys);
        var errors = new ContentValidator(library, model.Data, sprites.Contains).Validate();
        Assert.Empty(errors);
    }

    [Fact]
    public void A_broken_set_is_reported_with_its_messages()
    {
        using var folder = new TempDirectory();
        foreach (var file in Directory.GetFiles(ShippedFolder, "*.json", SearchOption.AllDirectories))
        {
            // Subfolders are kept because they are part of the ids, as in Skin/Starter. They must
            // be created first, since File.Copy does not make them.
            string target = Path.Combine(folder.Path, Path.GetRelativePath(ShippedFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        void Write(string id, string json) => File.WriteAllText(Path.Combine(folder.Path, id + ".json"), json);
        File.Delete(Path.Combine(folder.Path, "PickupFallback.json"));
        // Each fault here maps to one expected message. No root layer means Default, while Ring
        // puts a collider on Pickups. Both trigger times are 0, so their sum is 0. Three front
        // shots come without a spacing, and a salvo of 2 without an interval.
        Write("EnemyGhost", """
            { "components": [ { "type": "Rigidbody2D" }, { "type": "CircleCollider2D", "Radius": 0.3 },
              { "type": "Enemy", "visualRoot": "Body", "collisionEmitters": { "Emitters": [
                { "kind": "Tick Damage", "tickInterval": 0, "includeLayers": ["Player"] },
                { "kind": "Timed Ability", "abilityDefinition": "Teleport(3)", "duration": 2, "includeLayers": ["Player"] } ] } },
              { "type": "EdgeBehaviour", "horizontalBehaviour": "Kill" } ],
              "children": [ { "name": "Gun", "components": [
                { "type": "EnemyWeaponTrigger", "weapon": "Gun", "telegraphTime": 0, "cooldownTime": 0 },
                { "type": "ProjectileWeapon", "projectileTemplate": "ShotLaser" },
                { "type": "ProjectileWeaponConfiguration", "FrontShotCount": 3, "SalvoSize": 2 } ] },
                { "name": "Ring", "layer": "Pickups", "components": [ { "type": "SpriteRenderer", "Sprite": "Enemy_Nothing" },
                  { "type": "CircleCollider2D" } ] } ] }
            """);
        // The unknown type at index 1 does not stop the reading: the AreaDamage before it is still
        // checked and reported for having no DisableAfterTime.
        Write("Mist", """{ "layer": "PlayerProjectiles", "components": [ { "type": "AreaDamage" }, { "type": "Fog" } ] }""");

        var library = TemplateLibrary.ReadFolder(folder.Path, RunTemplateTypes.Create());
        var data = model.Data;
        var equipment = data.GetEquipment("PrimaryWeaponMilitary")!;
        var abilities = equipment.Abilities;
        // The lists are replaced, not edited, so the saved references still hold the old content
        // for the finally block.
        equipment.Abilities = new List<string?>();
        var perk = data.Perks!.First(p => p.Id == "AttackUp" && p.Level == 2);
        var perkAbilities = perk.Abilities;
        // Only the second ability is faulty. The first must parse, or the error count at the end
        // would be too high.
        perk.Abilities = new List<string?> { "Stat(PerkDmg,100)", "Summon(Dragon)" };
        try
        {
            var errors = new ContentValidator(library, data, sprites.Contains).Validate();
            string[] expected =
            {
                "Mist.components[1]: unknown component type 'Fog'",
                "missing template PickupFallback",
                "EnemyGhost: no template 'ShotLaser'",
                "EnemyGhost: no sprite 'Enemy_Nothing'",
                "EnemyGhost.components[2] (Enemy).visualRoot: no object at 'Body'",
                "EnemyGhost: an agent on the Default layer",
                "EnemyGhost: a collider on a layer other than its agent's",
                "EnemyGhost: no row in the Enemies sheet",
                "EnemyGhost Enemy: Tick Damage needs a tickInterval above 0",
                "EnemyGhost Enemy: ability 'Teleport(3)' does not parse",
                "EnemyGhost/Gun EnemyWeaponTrigger: telegraphTime + cooldownTime must be above 0",
                "EnemyGhost/Gun ProjectileWeaponConfiguration: FrontShotSpacing must be above 0 for several front shots",
                "EnemyGhost/Gun ProjectileWeaponConfiguration: SalvoShotInterval must be above 0 for a salvo",
                "Mist AreaDamage: an area needs a DisableAfterTime to end itself",
                "StartingWeapon PrimaryWeaponMilitary: grants no time between shots",
                "Perk AttackUp level 2: ability 'Summon(Dragon)' does not parse",
            };
            // Messages are matched by their beginning, so details may follow. The count then shows
            // that no error beyond these was reported.
            foreach (var message in expected) Assert.Contains(errors, e => e.StartsWith(message, StringComparison.Ordinal));
            Assert.Equal(expected.Length, errors.Count);
        }
        finally
        {
            // The data is restored even when an assertion fails.
            equipment.Abilities = abilities;
            perk.Abilities = perkAbilities;
        }
    }
}
