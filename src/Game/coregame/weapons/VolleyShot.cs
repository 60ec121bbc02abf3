using Microsoft.Xna.Framework;

namespace Game.CoreGame.Weapons;

/// <summary>One shot of a volley: where it starts, its angle off the firing axis in degrees, and its kind.</summary>
public readonly record struct VolleyShot(Vector2 Position, float Angle, ShotType Type);
