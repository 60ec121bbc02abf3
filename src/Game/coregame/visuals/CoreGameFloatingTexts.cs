using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace Game.CoreGame.Visuals;

/// <summary>
/// The run's floating texts: damage numbers, critical, dodge, shield and heal notices, each kind from
/// its own pooled template. At most 100 damage numbers live at once; the oldest finish early.
/// </summary>
public class CoreGameFloatingTexts : Component
{
    public const int DamageTextCap = 100;
    public const int PoolSize = 20;

    /// <summary>
    /// How far below the play area's top a text starts: room for its drift (at most 1.2 units up) and
    /// its height, so that no number rises under the heads-up display.
    /// </summary>
    public const float TopClearance = 1.6f;

    public List<FloatingTextConfigEntry> floatingTexts = new();

    private readonly Dictionary<CoreGameFloatingTextType, FloatingTextConfigEntry> configurations = new();
    private readonly List<CoreGameFloatingText> floatingTextsSpawned = new();
    private readonly List<CoreGameFloatingText> removeList = new();
    private bool configured;

    public int LiveDamageTexts => floatingTextsSpawned.Count;

    /// <summary>The run's floating texts with each kind's template "FloatingText/" + the kind's name.</summary>
    public static CoreGameFloatingTexts Create(TemplateRegistry templates)
    {
        var texts = new SceneObject("CoreGameFloatingTexts").AddComponent<CoreGameFloatingTexts>();
        foreach (var type in Enum.GetValues<CoreGameFloatingTextType>())
            texts.floatingTexts.Add(new FloatingTextConfigEntry { Type = type, Template = templates.Get("FloatingText/" + type) });
        return texts;
    }

    protected override void OnEnable()
    {
        Agent.TextShown += OnAgentText;
        Enemy.DamageShown += OnDamage;
        Player.HealShown += OnHeal;
    }

    protected override void OnDisable()
    {
        Agent.TextShown -= OnAgentText;
        Enemy.DamageShown -= OnDamage;
        Player.HealShown -= OnHeal;
    }

    protected override void Start() => Configure();

    private void Configure()
    {
        if (configured) return;
        configured = true;
        foreach (var entry in floatingTexts)
        {
            entry.Validate();
            if (entry.Template == null) continue;
            CorePool.PoolObject(entry.Template, PoolSize, true);
            configurations[entry.Type] = entry;
        }
    }

    public void ShowText(string text, Vector2 position, CoreGameFloatingTextType type)
    {
        Configure();
        if (!configurations.TryGetValue(type, out var entry) || entry.Template == null)
        {
            EngineLog.Error("No floating text configuration for " + type);
            return;
        }
        if (C.CameraController is { HudTopShare: > 0f, CameraRect.Height: > 0f } camera)
            position.Y = MathF.Min(position.Y, camera.PlayRect.YMax - TopClearance);
        float z = C.Depths.Get<CoreGameFloatingText>();
        var spawned = CorePool.SpawnAt(entry.Template, new Vector3(position, z));
        var floating = spawned?.GetComponent<CoreGameFloatingText>();
        if (floating == null) return;
        floating.SetText(text);
        floating.Play();
        if (type == CoreGameFloatingTextType.Damage) floating.TrackInList(floatingTextsSpawned);
    }

    protected override void LateUpdate()
    {
        int excess = floatingTextsSpawned.Count - DamageTextCap;
        if (excess <= 0) return;
        for (int i = 0; i < excess; i++) removeList.Add(floatingTextsSpawned[i]);
        // Completing deactivates the text, which takes it off the tracked list.
        for (int i = 0; i < removeList.Count; i++) removeList[i].Complete();
        removeList.Clear();
    }

    private void OnAgentText(Agent agent, string textId, bool critical)
    {
        var type = textId == DamageTexts.Dodge ? CoreGameFloatingTextType.Dodge
            : critical ? CoreGameFloatingTextType.Critical : CoreGameFloatingTextType.Default;
        ShowText(TextOf(textId), agent.DamageTextTransform.Position2D, type);
    }

    /// <summary>The localised notice; without a table (a bare scene) its id's last word, never the whole id.</summary>
    public static string TextOf(string textId) =>
        S.Localization is { } texts && texts.TextExist(textId) ? texts.GetText(textId) : textId[(textId.LastIndexOf('.') + 1)..];

    private void OnDamage(Enemy enemy, string text, bool critical) =>
        ShowText(text, enemy.DamageTextTransform.Position2D, critical ? CoreGameFloatingTextType.CriticalDamage : CoreGameFloatingTextType.Damage);

    private void OnHeal(Player player, int amount) =>
        ShowText("+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture), player.DamageTextTransform.Position2D, CoreGameFloatingTextType.Heal);
}
