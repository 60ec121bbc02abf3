using Engine.Scenes;

namespace Game.CoreGame;

/// <summary>Marks the root of the placed level object; its presence tells the run's views that a level is loaded.</summary>
public class Level : Component
{
}
