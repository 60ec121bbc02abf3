using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Named float parameters that game code sets and visuals on the same object or below read, so a
/// mover can say how it moves without knowing how that is drawn. Parameters are keyed by a hash of
/// their name, which callers that set one every step keep.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, float> _floats = new();

    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 units: the same on every run, unlike string.GetHashCode.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    public void SetFloat(int id, float value) => _floats[id] = value;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>The parameter's value; 0 until it is set.</summary>
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public float GetFloat(string name) => GetFloat(StringToHash(name));
}
