namespace Engine.Physics2D;

/// <summary>
/// The 32 named physics layers and which of them meet. A collider is on its object's layer; two
/// colliders only touch, and queries only see a collider, when the layers allow it.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const int DefaultLayer = 0;
    public const int AllLayers = -1;

    private readonly string?[] _names = new string?[Count];
    // Bit b of _matrix[a] is set when layer a meets layer b; kept symmetric.
    private readonly uint[] _matrix = new uint[Count];

    public PhysicsLayers()
    {
        _names[DefaultLayer] = "Default";
        Array.Fill(_matrix, uint.MaxValue);
    }

    /// <summary>Gives a layer its name; an empty or null name frees it. The Default layer keeps its name.</summary>
    public void SetName(int layer, string? name)
    {
        CheckLayer(layer);
        if (layer == DefaultLayer) throw new ArgumentException("The Default layer cannot be renamed.", nameof(layer));
        if (!string.IsNullOrEmpty(name))
        {
            int existing = NameToLayer(name);
            if (existing >= 0 && existing != layer)
                throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
        }
        _names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>Names the first free layer and returns it; an already named layer is returned as it is.</summary>
    public int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 1; i < Count; i++)
        {
            if (_names[i] != null) continue;
            _names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"No free physics layer left for '{name}'.");
    }

    /// <summary>The layer with this name, or −1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The layer's name, or the empty text for an unnamed layer.</summary>
    public string LayerToName(int layer)
    {
        CheckLayer(layer);
        return _names[layer] ?? "";
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public void SetCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
        else
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
    }

    public bool GetCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_matrix[a] & (1u << b)) != 0;
    }

    /// <summary>The mask of every layer that meets this one.</summary>
    public int GetCollisionMask(int layer)
    {
        CheckLayer(layer);
        return (int)_matrix[layer];
    }

    internal uint[] Matrix => _matrix;

    internal static void CheckLayer(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A physics layer is between 0 and 31.");
    }
}
