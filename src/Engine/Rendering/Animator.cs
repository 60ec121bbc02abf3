using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Named parameters that game code sets and visuals on the same object or below read, so a mover
/// can say how it moves without knowing how that is drawn; it also plays the object's clips by name. Parameters are keyed by a hash of
/// their name, which callers that set one every step keep.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, bool> _bools = new();
    private float _speed = 1f;

    /// <summary>How fast the clips of this object play; 0 holds them on their frame.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (GetComponent<ClipAnimation>() is { } clips) clips.Speed = value;
        }
    }

    /// <summary>The state last asked for with <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Plays the clip of that name on this object (from its start); false when there is none.</summary>
    public bool Play(string state)
    {
        CurrentState = state;
        return GetComponent<ClipAnimation>()?.Play(state) ?? false;
    }

    public void SetBool(string name, bool value) => _bools[StringToHash(name)] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(StringToHash(name));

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
