/*
 * Checks that ActivationHint.Stage has no visible effect on an object, whatever its shape or
 * state. The theory builds one shape by name, copies its components, children and active state,
 * calls Stage over a range of distances, and compares. Trace components share one log, so a hook
 * set off by a hint would show up there.
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class ActivationHintTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private SceneObject Make(string name, SceneObject? parent = null, int traces = 1)
    {
        var o = new SceneObject(name, parent);
        // The log is attached after the component is added, so hooks that run during the add do
        // not reach the shared log.
        for (int i = 0; i < traces; i++) o.AddComponent<TraceComponent>().Log = _log;
        return o;
    }

    public static TheoryData<string> Shapes => new() { "bare", "wide", "deep", "scattered", "destroyed", "inactive" };

    // Whatever the object looks like, asking for its make-up at any distance tells it nothing and moves nothing.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Hints_at_every_distance_leave_the_object_as_it_was(string shape)
    {
        // For "deep" the innermost Make runs first: "a" is the root, "b" its child and "c" the
        // grandchild, so two Parent steps lead back to "a". "destroyed" and "inactive" take the
        // default arm and are changed below.
        var o = shape switch
        {
            "bare" => new SceneObject("bare"),
            // More components and children than one line of their lists holds.
            "wide" => Wide(),
            "deep" => Make("c", Make("b", Make("a"))).Parent!.Parent!,
            // A component added long after the object was made lies far from the rest.
            "scattered" => Scattered(),
            _ => Make(shape, traces: 2),
        };
        if (shape == "destroyed") _host.World.Destroy(o);
        if (shape == "inactive") o.SetActive(false);
        var components = o.Components.ToArray();
        var children = o.Children.ToArray();
        bool active = o.ActiveInHierarchy;
        // Destroying or deactivating has already written to the log, so it is emptied just before
        // the hints.
        _log.Clear();

        // The range goes one step beyond Ahead and one below zero, so distances at and past the
        // edges are covered, as is a null object below.
        for (int distance = -1; distance <= ActivationHint.Ahead + 1; distance++) ActivationHint.Stage(o, distance);
        ActivationHint.Stage(null, 1);

        Assert.Empty(_log);
        Assert.Equal(components, o.Components);
        Assert.Equal(children, o.Children);
        Assert.Equal(active, o.ActiveInHierarchy);
    }

    private SceneObject Wide()
    {
        var o = Make("wide", traces: 12);
        for (int i = 0; i < 12; i++) Make("child" + i, o, traces: 2);
        return o;
    }

    private SceneObject Scattered()
    {
        var o = Make("scattered");
        var filler = new List<byte[]>();
        // These 64 KB are allocated between the two components and kept alive until the second
        // exists, so a collection cannot close the gap early.
        for (int i = 0; i < 64; i++) filler.Add(new byte[1024]);
        o.AddComponent<TraceComponent>().Log = _log;
        GC.KeepAlive(filler);
        return o;
    }
}
