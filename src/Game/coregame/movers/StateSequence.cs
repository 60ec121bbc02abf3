using Engine.Scenes;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>
/// Switches between child objects of an agent, each normally with its own mover, after a time or when the
/// active mover reports ready. It is set to its first item only when created: a pooled object keeps the
/// phase it had reached.
/// </summary>
public class StateSequence : Component, ICoreComponent
{
    public List<SequenceItem> sequence = new();

    private SequenceItem? current;
    private float timer;

    public long SpawnId { get; set; }

    public Vector2 Position => Vector2.Zero;

    public SequenceItem? Current => current;

    protected override void Awake()
    {
        for (int i = 0; i < sequence.Count; i++) sequence[i].State?.SetActive(i == 0);
        current = sequence.Count > 0 ? sequence[0] : null;
    }

    protected override void OnEnable() => C.CoreComponents.Add<StateSequence>(this);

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
