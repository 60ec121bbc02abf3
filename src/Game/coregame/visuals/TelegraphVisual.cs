/*
 * Each late update checks the trigger's state against the showing flag, then either redraws the
 * warning or undoes it once. Show works out ring size, ring opacity and sprite tint from the time
 * left in the telegraph, and Hide puts back the sprite colour taken when it began. OnDisable runs
 * the same undo, so an enemy put away in mid-telegraph does not keep the tint.
 */
using Engine.Rendering;
using Engine.Scenes;
using Game.CoreGame.Weapons;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Visuals;

/// <summary>
/// Warns that an enemy is about to shoot: while its trigger telegraphs, a warning object shows, closing in
/// from a wide ring onto the enemy and flashing, and the enemy's sprite flashes the warning colour.
/// </summary>
public class TelegraphVisual : Component
{
    public EnemyWeaponTrigger? trigger;
    public SceneObject? warning;
    public SpriteRenderer? flashed;
    public Color flashColor = new(255, 90, 90);
    public float flashesPerSecond = 6f;
    public float startScale = 1.8f;
    public float endScale = 1.1f;

    private SpriteRenderer? warningRenderer;
    private Color flashedColor;
    private bool showing;

    protected override void Awake()
    {
        warningRenderer = warning?.GetComponentInChildren<SpriteRenderer>(true);
        if (flashed != null) flashedColor = flashed.Color;
        warning?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        bool telegraphing = trigger != null && trigger.IsActiveAndEnabled && trigger.State == WeaponState.Telegraph;
        if (telegraphing) Show(trigger!);
        else if (showing) Hide();
    }

    private void Show(EnemyWeaponTrigger t)
    {
        // Taken on the first frame of a telegraph only; later frames would read the tint already
        // applied and make it the base colour.
        if (!showing && flashed != null) flashedColor = flashed.Color;
        showing = true;
        warning?.SetActive(true);
        float progress = t.telegraphTime > 0f ? Math.Clamp(1f - t.CurrentStateTimeLeft / t.telegraphTime, 0f, 1f) : 1f;
        // Seconds elapsed times the flash rate: 0.5 s at 6 per second gives 3 whole cycles, a full
        // flash.
        float phase = progress * t.telegraphTime * flashesPerSecond;
        float flash = 0.5f + 0.5f * MathF.Cos(phase * MathHelper.TwoPi);
        if (warning != null)
        {
            float scale = MathHelper.Lerp(startScale, endScale, progress);
            warning.Transform.LocalScale = new Vector2(scale, scale);
        }
        if (warningRenderer != null) warningRenderer.Alpha = MathHelper.Lerp(0.45f, 1f, flash);
        if (flashed != null) flashed.Color = Color.Lerp(flashedColor, flashColor, flash);
    }

    private void Hide()
    {
        showing = false;
        warning?.SetActive(false);
        if (flashed != null) flashed.Color = flashedColor;
    }

    protected override void OnDisable()
    {
        if (showing) Hide();
    }
}
