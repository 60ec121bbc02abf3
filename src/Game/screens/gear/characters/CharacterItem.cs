using Engine.Scenes;

namespace VeskUI.Views.Gear.Characters;

/// <summary>Marks a character shown on the characters tab.</summary>
public sealed class CharacterItem : Component
{
}
