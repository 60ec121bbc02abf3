using Game.CoreGame.Run;

namespace Game.CoreGame.Movers;

/// <summary>Told the screen side its agent was spawned on.</summary>
public interface ISideReceiver
{
    void SetSide(Side side);
}
