using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>What an orbit is around, and this orbiter's place among the group that shares it.</summary>
public interface IOrbiterParameters
{
    Vector2 Anchor { get; }

    int TypeIndex { get; set; }

    int TypeTotalCount { get; set; }
}
