/*
 * Describes one step of a state sequence as plain data, with a validity check and a readable
 * label. StateSequence reads the trigger, delay and successor on each tick to decide when to
 * switch.
 */
using System.Globalization;
using Engine.Scenes;

namespace Game.CoreGame.Movers;

/// <summary>One phase of a state sequence: the object it shows and when it gives way to the next.</summary>
public sealed class SequenceItem
{
    public string title = "";
    public SceneObject? State;
    public NextStateTrigger Trigger;
    public float AfterTime;
    public SceneObject? NextState;

    /// <summary>
    /// Only a Never item may lack a successor; Label tests this first, so its State is not null
    /// later.
    /// </summary>
    public bool IsValid => State != null && (Trigger == NextStateTrigger.Never || NextState != null);

    public string Label
    {
        get
        {
            if (!IsValid) return "INVALID";
            string text = State!.Name;
            if (NextState != null) text += "->" + NextState.Name;
            // The switch binds tighter than +, so it applies to Trigger alone.
            return text + " " + Trigger switch
            {
                NextStateTrigger.Never => "forever",
                NextStateTrigger.AfterTime => "after " + AfterTime.ToString("0.0", CultureInfo.InvariantCulture) + "s",
                NextStateTrigger.WhenMoverReady => "when mover ready",
                _ => throw new ArgumentOutOfRangeException(nameof(Trigger), Trigger, null),
            };
        }
    }
}
