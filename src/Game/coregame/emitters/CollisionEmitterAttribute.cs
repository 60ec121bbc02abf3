namespace Game.CoreGame.Emitters;

/// <summary>The name an emitter kind goes by in template files.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CollisionEmitterAttribute : Attribute
{
    public CollisionEmitterAttribute(string name) => Name = name;

    public string Name { get; }
}
