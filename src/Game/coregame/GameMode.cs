/*
 * Names the kinds of game, with None as the zero default.
 */
namespace Game.CoreGame;

public enum GameMode
{
    None = 0,
    Tutorial = 1,
    Story = 2,
}
