namespace Engine.Rendering;

/// <summary>What a clip does at its end: stop there, or start over.</summary>
public enum WrapMode
{
    Once = 1,
    Loop = 2,
}
