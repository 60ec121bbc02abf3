/*
 * Holds fixed id lists and expands them into full sprite names, which ContentReferenceTests
 * compares with the content folder. The id arrays feed SpriteGroups, whose keys become test cases
 * and whose values are the names to find, while Sounds and Music are used as they stand. Static
 * initializers run in textual order, so the id arrays must stay above SpriteGroups: one moved
 * below it would still be null when the names are built, and the type would fail to initialise.
 * Numbered animation frames come from Frames.
 */
namespace Game.Tests.Content;

/// <summary>
/// Every sprite, sound and music name the game looks up, grouped by where the name comes from.
/// Names built from an id ("Icon_" + currency, "Perk_" + perk id) are expanded here over the ids the
/// game data starts with, so a row that names an id without art fails a test instead of a screen.
/// </summary>
public static class ContentInventory
{
    /// <summary>
    /// Each id becomes one "Icon_" sprite, so "Soft" requires Icon_Soft. Adding a currency here
    /// makes the sprite test demand its icon.
    /// </summary>
    public static readonly string[] Currencies =
    [
        "Soft", "Hard", "Ad", "Iap", "Pity", "SeasonalPassToken", "AbilityToken", "Energy", "TaskCenterD", "TaskCenterW",
        "MaterialPrimaryWeapon", "MaterialSecondaryWeapon", "MaterialGlove", "MaterialArmor", "MaterialGadget", "MaterialBoot",
        "KeyEquipmentBoxBasic", "KeyEquipmentBoxBetter", "KeyEquipmentBoxSTier", "KeyEquipmentBoxSTierDirected", "Free",
    ];

    /// <summary>
    /// Used for two icon sets whose names are joined differently: "Glove" gives
    /// Icon_Equipment_Glove, with an underscore, and Icon_FuseMaterialGlove, without one.
    /// </summary>
    public static readonly string[] Slots = ["PrimaryWeapon", "SecondaryWeapon", "Glove", "Armor", "Gadget", "Boot"];

    /// <summary>
    /// Crosses six families with three lines into 18 ids, from PrimaryWeaponMilitary to
    /// BootsScavenger. The families can't be taken from Slots, because two of them are plural here
    /// (Gloves, Boots) and singular there.
    /// </summary>
    public static readonly string[] EquipmentIds =
        [.. new[] { "PrimaryWeapon", "SecondaryWeapon", "Gloves", "Armor", "Gadget", "Boots" }
            .SelectMany(family => new[] { "Military", "Advanced", "Scavenger" }.Select(line => family + line))];

    /// <summary>Rarity sprite ids: 0 to 4, 4p for the two upper epics, 7, 7p for the upper legendaries, 11.</summary>
    public static readonly string[] RaritySpriteIds = ["0", "1", "2", "3", "4", "4p", "7", "7p", "11"];

    /// <summary>
    /// Each id requires a "Perk_" sprite. "Fallback" is listed like the rest, so Perk_Fallback must
    /// exist too.
    /// </summary>
    public static readonly string[] PerkIds =
    [
        "Heal", "Revive", "Shield", "Lifesteal", "MarkEnemy", "LastEnemyBoost", "Pyromaniac", "Pyromaster", "ShurikenMaster",
        "Shuriken", "OrbitDrone", "DroneBeams", "BowlingBall", "SteamRoller", "FrontShots", "DiagonalShots", "ChainShots",
        "PiercingShots", "AttackUp", "HealthUp", "CriticalChance", "CriticalDamage", "Dodge", "AttackSpeed", "Magnet", "Devil",
        "Fallback",
    ];

    /// <summary>
    /// Gives the "Talent_" icons only. The talent cards in the same sprite group are numbered by
    /// rarity, 0 to 11, and don't grow with this list.
    /// </summary>
    public static readonly string[] TalentIds =
        ["Attack", "Health", "CriticalChance", "CriticalDamage", "Dodge", "PickupHeal", "HealOnLevelUp", "AttackSpeed", "Fallback"];

    /// <summary>
    /// Gives names such as Icon_Rune_Attack. The rune backgrounds depend on type and rarity
    /// instead, so a new id here adds one sprite and no background.
    /// </summary>
    public static readonly string[] RuneIds = ["Attack", "Defensive", "Balanced", "Enhanced", "Fallback"];

    /// <summary>
    /// These share the bare "Icon_" prefix with the currency, reward and equipment icons, so an id
    /// repeated from one of those lists would ask for the same sprite and not for a second one.
    /// </summary>
    public static readonly string[] FeatureIds =
    [
        "Equipment", "Talents", "Runes", "Shop", "SeasonalPass", "TaskCenter", "Achievements", "IdleRewards", "StoryRewards",
        "AdMegaBox", "Map",
    ];

    /// <summary>
    /// Full sprite names, prefix included, unlike the id lists above. Each stands for three
    /// sprites: Chest_Basic also requires Chest_Basic_Open and Bg_Chest_Basic.
    /// </summary>
    public static readonly string[] ChestIcons =
        ["Chest_Basic", "Chest_Better", "Chest_STier", "Chest_Directed", "Chest_AdMegaBox", "Chest_Idle", "Chest_Fallback"];

    /// <summary>
    /// Each world requires seven sprites: an icon, a menu background, a run background with its
    /// overlay, and three props. World 2 has Prop_World2_0 to Prop_World2_2, for example, so adding
    /// a world here asks for all seven at once.
    /// </summary>
    public static readonly int[] Worlds = [1, 2, 3, 4, 5];

    /// <summary>
    /// Prefixed with "Enemy_". "Fallback" stands in both this list and BossIds, and the prefixes
    /// keep Enemy_Fallback and Boss_Fallback apart.
    /// </summary>
    public static readonly string[] EnemyIds =
        ["Bat", "Beetle", "Slime", "Crab", "Jellyfish", "Spider", "Ufo", "Urchin", "Ghost", "Dragonfly", "Eyeball", "Fly", "Snail", "Bug", "Fallback"];

    /// <summary>
    /// Prefixed with "Boss_" and checked in the same sprite group as the enemies.
    /// </summary>
    public static readonly string[] BossIds = ["Octopus", "Mech", "SpiderBot", "Dragon", "Fallback"];

    /// <summary>
    /// Maps a readable group name to its sprite names; the group name also appears in the failure
    /// message. Keys must differ, because the indexer form replaces an earlier group without an
    /// error and its names would go unchecked. Letter case in the values is free, since the test
    /// lowers both sides. Rarities use two schemes: frames follow RaritySpriteIds (9 ids, 3 sprites
    /// each, 27 names), while random icons, talent cards and rune backgrounds run from 0 to 11.
    /// Rune backgrounds come to 4 types * 12 rarities + 1 random = 49.
    /// </summary>
    public static IReadOnlyDictionary<string, string[]> SpriteGroups { get; } = new Dictionary<string, string[]>
    {
        ["currency icons"] = [.. Currencies.Select(c => "Icon_" + c)],
        ["reward icons"] = ["Icon_PlayerXp", "Icon_MaterialRandom", "Icon_RandomGear", "Icon_Fallback"],
        ["equipment icons"] = [.. EquipmentIds.Select(id => "Icon_" + id)],
        ["equipment type icons"] = [.. Slots.Select(s => "Icon_Equipment_" + s)],
        ["fuse material icons"] = [.. Slots.Select(s => "Icon_FuseMaterial" + s)],
        ["rarity frames, gradients and tabs"] =
            [.. RaritySpriteIds.SelectMany(r => new[] { "Rarity" + r, "Rarity" + r + "_Gradient", "BTN_Tab_Rarity" + r })],
        ["random rarity icons"] = [.. Enumerable.Range(0, 12).Select(n => "icon_random_rarity" + n)],
        ["talent icons and cards"] =
            [.. TalentIds.Select(id => "Talent_" + id), .. Enumerable.Range(0, 12).Select(r => "TalentCard_Rarity" + r)],
        ["rune icons"] = [.. RuneIds.Select(id => "Icon_Rune_" + id)],
        ["rune backgrounds"] =
            [.. Enumerable.Range(1, 4).SelectMany(t => Enumerable.Range(0, 12).Select(r => $"Rune_type{t}_Rarity{r}")), "Rune_type1_Random"],
        ["perk icons"] = [.. PerkIds.Select(id => "Perk_" + id)],
        ["wave counter icons"] = ["Icon_boss", "Icon_Angel", "Icon_Valkyrie", "Icon_EnemiesLeft"],
        ["worlds"] =
        [
            .. Worlds.SelectMany(w => new[] { "Icon_World" + w, "BG_World" + w, "BG_Run_World" + w, $"BG_Run_World{w}_Overlay" }),
            .. Worlds.SelectMany(w => Frames($"Prop_World{w}", 3)),
        ],
        ["feature icons"] = [.. FeatureIds.Select(id => "Icon_" + id)],
        ["trail icons"] = ["Icon_TrailBasic", "Icon_TrailFire", "Icon_TrailStar"],
        ["chests and their backdrops"] = [.. ChestIcons.SelectMany(c => new[] { c, c + "_Open", "Bg_" + c })],
        ["offer backdrops"] = ["Offer_Bg_Blue", "Offer_Bg_Purple", "Offer_Bg_Gold", "Offer_Bg_Green"],
        ["player skins"] = ["Skin_Starter", "Skin_Scout", "Skin_Interceptor", "Skin_Fallback"],
        ["enemies and bosses"] = [.. EnemyIds.Select(id => "Enemy_" + id), .. BossIds.Select(id => "Boss_" + id)],
        ["drones and figures"] =
        [
            "Drone_Orbit", "Drone_Shuriken", "Drone_Pyromaster", "Drone_Shield", "Drone_Gadget", "Drone_BowlingBall", "Drone_Fallback",
            "Figure_Angel", "Figure_Devil", "Figure_Valkyrie", "Figure_Spinner", "Spinner_Wheel", "Spinner_Pointer", "Reticle",
            .. Frames("Spinner_Slice", 6), "Spinner_SliceJackpot",
        ],
        ["pickups"] =
        [
            "Pickup_Soft", "Pickup_Heal", "Pickup_Xp", "Pickup_XpBig", "Pickup_XpHuge", "Pickup_Magnet", "Pickup_Bomb",
            "Pickup_Equipment", "Pickup_Currency", "Pickup_Fallback",
        ],
        ["shots, beams and trails"] =
        [
            "Shot_Player", "Shot_PlayerHeavy", "Shot_Silver", "Shot_Homing", "Shot_Enemy", "Shot_EnemyBig", "Shot_Fire", "Shot_Fallback",
            "Beam", "Beam_Enemy", "Beam_Drone", "Beam_End", "Trail", "Trail_Fire", "Trail_Star", "MuzzleFlash",
        ],
        ["explosions and particles"] =
        [
            .. Frames("Explosion", 8), .. Frames("Blast", 6), .. Frames("Ring", 6), .. Frames("HealRing", 6), .. Frames("LevelUpRing", 6),
            .. Frames("Puff", 6), .. Frames("Hit", 4), .. Frames("Fire", 4),
            "Glow", "Spark", "Shield_Bubble", "Telegraph", "Shadow", "HealthBar_Bg", "HealthBar_Fill", "HealthBar_FillPlayer",
        ],
        ["menu pieces"] =
        [
            "BG_Menu", "UI_Panel", "UI_PanelDark", "UI_PanelLight", "UI_Popup", "UI_Slot", "UI_TopBar", "UI_Header", "UI_Tab",
            "UI_TabSelected", "UI_Button_Green", "UI_Button_Blue", "UI_Button_Yellow", "UI_Button_Red", "UI_Button_Grey",
            "UI_Button_Purple", "UI_Bar_Bg", "UI_Bar_Fill", "UI_Bar_FillGreen", "UI_Bar_FillRed", "UI_Bar_FillXp", "UI_Bar_FillPurple",
            "UI_Toggle_On", "UI_Toggle_Off", "UI_Node", "UI_NodeDone", "UI_NodeLocked", "UI_NodeSelected", "UI_White", "UI_Circle",
            "UI_Ring", "UI_Badge", "UI_Star", "UI_StarEmpty", "UI_Arrow", "UI_Close", "UI_Glow", "UI_Shine", "UI_Dim",
            "Icon_Settings", "Icon_Pause", "Icon_Play", "Icon_Home", "Icon_Sound", "Icon_SoundOff", "Icon_Music", "Icon_MusicOff",
            "Icon_Haptics", "Icon_Close", "Icon_Info", "Icon_Lock", "Icon_Check", "Icon_Upgrade", "Icon_Fuse", "Icon_Trail",
            "Icon_EnergyMarker",
        ],
    };

    /// <summary>The meta game's clip kinds, then the screens', the rewards' and the run's sound ids.</summary>
    public static readonly string[] Sounds =
    [
        "Bling", "UIClick", "UICollect", "UINewCharacter", "UIBoop", "UIFloaterArrive", "PlayerJump", "PlayerDie", "UIQualify",
        "UIGetEliminated", "UICountdownTick", "UICountdownGo",
        "UIButton", "UIPopupOpen", "UIPopupClose", "UITab", "UIError", "UIPurchase", "UIUpgrade", "UIEquip", "UIChestOpen",
        "UIRewardReveal", "UILevelUp", "UISpinnerStart", "UISpinnerTick", "UISpinnerStop", "UIStar",
        "PlayerShoot", "PlayerShootHeavy", "PlayerHit", "PlayerHeal", "PlayerRevive", "EnemyShoot", "EnemyHit", "EnemyDie",
        "EnemyTelegraph", "BossAppear", "BossDie", "Explosion", "Blast", "Beam", "FireLoop", "PickupCoin", "PickupXp",
        "PickupHeal", "PickupMagnet", "PickupBomb", "PickupEquipment", "LevelUp", "PerkSelect", "WaveStart", "WaveClear",
        "ShieldBlock", "Dodge", "Victory", "Defeat",
    ];

    /// <summary>Music players, each with its loop.</summary>
    public static readonly string[] Music = ["MetaPlayer", "CorePlayer"];

    /// <summary>
    /// Counts from zero, so Frames("Hit", 4) gives Hit_0 to Hit_3 and count is one more than the
    /// last number.
    /// </summary>
    private static IEnumerable<string> Frames(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + "_" + i);
}
