using Game.CoreGame.Agents;

namespace Game.CoreGame.Emitters;

/// <summary>
/// An agent's emitters in the order they act. The layers they act on are summed up once per array:
/// contact handlers ask on every contact, and a walk of the emitters is a trip to memory for each.
/// Emitters are settled when the agent is built; to change them, assign a new array.
/// </summary>
public sealed class CollisionEmitterList
{
    private BaseCollisionEmitter[] emitters = Array.Empty<BaseCollisionEmitter>();
    private BaseCollisionEmitter[]? summed;
    private int layers, stayLayers, exitLayers;

    public BaseCollisionEmitter[] Emitters
    {
        get => emitters;
        set
        {
            emitters = value;
            Owner?.EmittersChanged();
        }
    }

    /// <summary>The agent whose emitters these are, told when they change: it tells the physics what it hears.</summary>
    internal Agent? Owner { get; set; }

    /// <summary>Whether some emitter acts on the target (its layer is included).</summary>
    public bool AnyIncludes(Agent target) => (Layers & LayerBit(target)) != 0;

    /// <summary>Whether some emitter does anything while a contact lasts, on whatever layer.</summary>
    public bool MayActOnStay => StayLayers != 0;

    /// <summary>Whether some emitter does anything while its contact with the target lasts.</summary>
    public bool ActsOnStay(Agent target) => (StayLayers & LayerBit(target)) != 0;

    /// <summary>The layers of the emitters that do anything when a contact ends.</summary>
    public int ExitLayers
    {
        get
        {
            if (summed != Emitters) Sum();
            return exitLayers;
        }
    }

    internal static int LayerBit(Agent target) => 1 << (target.SceneObject.Layer & 31);

    /// <summary>The layers some emitter includes.</summary>
    public int Layers
    {
        get
        {
            if (summed != Emitters) Sum();
            return layers;
        }
    }

    private int StayLayers
    {
        get
        {
            if (summed != Emitters) Sum();
            return stayLayers;
        }
    }

    private void Sum()
    {
        layers = stayLayers = exitLayers = 0;
        for (int i = 0; i < emitters.Length; i++)
        {
            layers |= emitters[i].includeLayers;
            if (emitters[i].ActsOnStay) stayLayers |= emitters[i].includeLayers;
            if (emitters[i].ActsOnExit) exitLayers |= emitters[i].includeLayers;
        }
        summed = emitters;
    }
}
