using Game.CoreGame.Agents;
using Game.CoreGame.Beams;

namespace Game.CoreGame.Run;

/// <summary>A beam touches an agent this step; the beam itself decides whom it hits.</summary>
public sealed class BeamCollisionSignal : SignalObject
{
    public Beam Beam = null!;
    public Agent Target = null!;
}
