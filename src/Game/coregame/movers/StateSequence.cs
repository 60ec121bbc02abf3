using Engine.Scenes;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>
/// Switches between child objects of an agent, each normally with its own mover, after a time or when the
/// active mover reports ready. Every enable starts again from the first item, so an enemy taken from the
/// pool enters the screen as a fresh one does instead of resuming the phase it was despawned in.
/// </summary>
public class StateSequence : Component, ICoreComponent
{
    public List<SequenceItem> sequence = new();

    private SequenceItem? current;
    private float timer;

    public long SpawnId { get; set; }
    public CoreEnrolment Enrolment { get; } = new();

    public Vector2 Position => Vector2.Zero;

    public SequenceItem? Current => current;

    protected override void Awake() => Restart();

    protected override void OnEnable()
    {
        Restart();
        C.CoreComponents.Add<StateSequence>(this);
    }

    /// <summary>The first item's state on, every other off, and its clock at zero.</summary>
    public void Restart()
    {
        for (int i = 0; i < sequence.Count; i++) sequence[i].State?.SetActive(i == 0);
        current = sequence.Count > 0 ? sequence[0] : null;
        timer = 0f;
    }

    protected override void OnDisable() => C.CoreSystemsIfLoaded?.Components.Remove<StateSequence>(this);

    public void Tick(float dt)
    {
        if (current?.NextState == null) return;
        switch (current.Trigger)
        {
            case NextStateTrigger.WhenMoverReady:
                if (current.State?.GetComponent<Mover>() is { IsReady: true }) Advance();
                break;
            case NextStateTrigger.AfterTime:
                timer += dt;
                if (timer >= current.AfterTime)
                {
                    Advance();
                    timer = 0f;
                }
                break;
        }
    }

    private void Advance()
    {
        var next = current!.NextState!;
        current.State?.SetActive(false);
        next.SetActive(true);
        current = null;
        foreach (var item in sequence)
            if (item.State == next) { current = item; break; }
    }
}
