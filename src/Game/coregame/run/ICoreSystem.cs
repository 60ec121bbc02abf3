namespace Game.CoreGame.Run;

/// <summary>One system of the run loop.</summary>
public interface ICoreSystem
{
    void Initialize();

    void Tick(float dt);
}
