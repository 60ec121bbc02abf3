using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Scripting;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Hud;
using Game.CoreGame.UI;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.Debug;

/// <summary>
/// A finger on the run's touch surface that plays a run as a careful player would, one frame at a time:
/// it looks at the field (enemies, their shots, a perk giver) and presses, moves and lifts the UI
/// pointer as a hand would. Tests step it by hand; a UI script switches it on with "autopilot on".
/// </summary>
public sealed class DebugAutopilot(EngineHost host)
{
    private Vector2 fingerStart, playerStart;
    private bool pressed;
    private bool flying;

    /// <summary>
    /// The script command "autopilot on|off": while on, the autopilot plays every frame (perk choices
    /// included) before the frame reads its input; off lifts the finger.
    /// </summary>
    public UiScriptVerb ScriptCommand() => new("autopilot", 1, 1,
        args => Fly(args[0] == "on"),
        args => args[0] is "on" or "off" ? null : $"autopilot is on or off, not '{args[0]}'");

    private void Fly(bool on)
    {
        if (on == flying) return;
        flying = on;
        if (on) host.FrameStarted += PlayWhileOn;
        else
        {
            host.FrameStarted -= PlayWhileOn;
            Lift();
        }
    }

    /// <summary>
    /// A frame's play while on. The frame that switches it off still calls here (its list of listeners
    /// was taken before the script ran), and must not touch the screen again.
    /// </summary>
    private void PlayWhileOn()
    {
        if (flying) Play();
    }

    /// <summary>One frame of play: a perk choice or the reward wheel that waits is answered, otherwise the finger steers.</summary>
    public void Play()
    {
        if (PerkSelectionView.IsScreenLoaded && PerkSelectionView.Instance is { } perks && perks.IsScreenOpened() && !perks.ChoiceMade)
            Answer(perks);
        AnswerWheel();
        Steer();
    }

    /// <summary>Frames a player takes to look at the wheel before spinning it, and at its prize before taking it.</summary>
    public const int WheelLookFrames = 40, PrizeLookFrames = 60;

    private int wheelFrames, prizeFrames;

    /// <summary>
    /// The reward wheel as a player meets it: a look, the spin, the wait for the stop, a look at the prize,
    /// the tap that takes it. Counted in frames, so a replay answers at the same moments.
    /// </summary>
    public void AnswerWheel()
    {
        if (!VeskUI.Views.Spinner.SpinnerView.IsScreenLoaded || VeskUI.Views.Spinner.SpinnerView.Instance is not { } wheel || !wheel.IsScreenOpened())
        {
            wheelFrames = prizeFrames = 0;
            return;
        }
        if (wheel.CanSpin && ++wheelFrames >= WheelLookFrames) wheel.FreeSpin();
        if (wheel.IsRewardShown && ++prizeFrames == PrizeLookFrames) wheel.TakeReward();
    }

    /// <summary>Takes the first card that can be taken; the Devil's offer is accepted.</summary>
    public static void Answer(PerkSelectionView view)
    {
        if (view.source == PerkSelectionSource.Devil)
        {
            view.OnDevil(true);
            return;
        }
        view.Items.FirstOrDefault(i => i.CanBeChosen)?.OnClick();
    }

    /// <summary>
    /// The finger: onto a perk giver when one waits, otherwise under the nearest enemy, near the bottom
    /// of the view, stepping aside from an enemy that comes too close.
    /// </summary>
    public void Steer()
    {
        var player = C.CoreSystemsIfLoaded?.Components.Get<Player>();
        var camera = C.CameraController;
        if (player == null || camera?.GameCamera == null || camera.CameraRect.Width < 2f) return;
        var input = UiSystem.For(host).Input;
        var rect = camera.CameraRect;
        // The first run's tutorial waits for a fresh touch after the first wave: lift the finger and touch again.
        if (pressed && World.Current.FindFirst<TutorialHud>(includeInactive: true)?.overlay is { ActiveInHierarchy: true })
        {
            input.ReleasePointer(camera.GameCamera.WorldToScreen(player.Transform.Position2D));
            pressed = false;
            return;
        }
        if (!pressed)
        {
            // A hand waits for the fade between the menus and the run: a touch under it reaches nothing.
            if (World.Current.FindFirst<Vesk.UI.TransitionScreen>() is { IsInTransition: true }) return;
            fingerStart = rect.Center;
            playerStart = player.Transform.Position2D;
            input.PressPointer(camera.GameCamera.WorldToScreen(fingerStart));
            pressed = true;
            return;
        }
        var position = player.Transform.Position2D;
        var target = new Vector2(0f, rect.YMin + 0.3f * rect.Height);
        var figure = World.Current.FindFirst<ServantEffects>();
        if (figure != null && figure.SceneObject.ActiveInHierarchy) target = figure.Transform.Position2D;
        else if (Nearest(rect, position) is { } lowest)
        {
            // Under the lowest enemy, keeping it above the guns; sideways out of its way when it is on top of us.
            var at = lowest.Transform.Position2D;
            target = new Vector2(at.X, Math.Clamp(at.Y - 3.5f, rect.YMin + 0.8f, rect.YMin + 0.45f * rect.Height));
            if (Vector2.Distance(at, position) < 1.5f)
            {
                // Away from it, never through it: the bodies do not pass each other.
                var away = position - at;
                if (away.LengthSquared() < 1e-4f) away = new Vector2(position.X > 0f ? -1f : 1f, 0f);
                away.Normalize();
                if (MathF.Abs(away.X) < 0.3f) away.X = position.X > 0f ? -1f : 1f;
                target = position + 3f * new Vector2(MathF.Sign(away.X), position.Y > rect.Center.Y - 4f ? -0.6f : 0.6f);
            }
        }
        // A shot about to land: a step aside, as a player would.
        foreach (var agent in C.CoreComponents.GetAllVolatile<Agent>())
        {
            if (agent.SceneObject.Layer != C.Layers.EnemyProjectiles) continue;
            var shot = agent.Transform.Position2D;
            if (shot.Y > position.Y && shot.Y - position.Y < 2.5f && MathF.Abs(shot.X - position.X) < 0.9f)
            {
                target.X = position.X + (shot.X > position.X ? -1.5f : 1.5f);
                break;
            }
        }
        target.X = Math.Clamp(target.X, rect.XMin + 0.5f, rect.XMax - 0.5f);
        input.MovePointer(camera.GameCamera.WorldToScreen(fingerStart + (target - playerStart)));
    }

    /// <summary>Takes the finger off the screen, as when the run is over.</summary>
    public void Lift()
    {
        if (!pressed) return;
        var input = UiSystem.For(host).Input;
        input.ReleasePointer(input.PointerPosition);
        pressed = false;
    }

    /// <summary>The enemy in view nearest to the player: the next threat.</summary>
    private static Enemy? Nearest(Rect rect, Vector2 position)
    {
        Enemy? nearest = null;
        float best = float.MaxValue;
        foreach (var enemy in C.CoreComponents.GetAllVolatile<Enemy>())
        {
            var at = enemy.Transform.Position2D;
            float d = Vector2.DistanceSquared(at, position);
            if (at.Y < rect.YMax && d < best) (nearest, best) = (enemy, d);
        }
        return nearest;
    }
}
