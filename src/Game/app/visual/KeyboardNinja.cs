using Engine.Scenes;

namespace VeskFramework.Utils.KeyboardNinja;

/// <summary>The holder of the keyboard shortcuts a scene lists; it does nothing by itself.</summary>
public sealed class KeyboardNinja : Component
{
}
