/*
 * Checks that GetComponent returns the first live component, in the order added, that fits the
 * requested class, base class or interface. One object gets a mix of sealed and open kinds, which
 * are then destroyed step by step while the same lookups are repeated.
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class ComponentLookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private interface IMarked { }

    private class Plain : Component { }

    /// <summary>
    /// Fits three lookups at once: its own type, Plain and IMarked.
    /// </summary>
    private sealed class SealedPlain : Plain, IMarked { }

    private sealed class Alone : Component { }

    // Sealed and open kinds, by their exact type, a base or an interface, with destroyed ones before live ones.
    [Fact]
    public void The_first_live_component_of_a_kind_is_found_whatever_the_kind()
    {
        var o = new SceneObject("o");
        var plain = o.AddComponent<Plain>();
        var firstSealed = o.AddComponent<SealedPlain>();
        var secondSealed = o.AddComponent<SealedPlain>();

        Assert.Same(plain, o.GetComponent<Plain>());
        Assert.Same(firstSealed, o.GetComponent<SealedPlain>());
        Assert.Same(firstSealed, o.GetComponent<IMarked>());
        Assert.Null(o.GetComponent<Alone>());
        Assert.Same(o.Transform, o.GetComponent<Transform>());

        // No host step follows, so lookups must pass over destroyed components at once, not only
        // after a frame has cleaned up.
        _host.World.Destroy(firstSealed);
        _host.World.Destroy(plain);
        Assert.Same(secondSealed, o.GetComponent<SealedPlain>());
        Assert.Same(secondSealed, o.GetComponent<Plain>());
        Assert.Same(secondSealed, o.GetComponent<IMarked>());

        _host.World.Destroy(secondSealed);
        Assert.Null(o.GetComponent<SealedPlain>());
        Assert.Null(o.GetComponent<Plain>());
        var alone = o.AddComponent<Alone>();
        Assert.Same(alone, o.GetComponent<Alone>());
        // The Transform comes before the added components, so asking for the common base finds it
        // and not "alone".
        Assert.Same(o.Transform, o.GetComponent<Component>());
    }
}
