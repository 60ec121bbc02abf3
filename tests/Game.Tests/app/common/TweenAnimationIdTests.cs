/*
 * Checks that two scene objects whose tweens share the short id "Pop" can still be controlled
 * apart, because the full id is built from the object's scene path. Animated builds each test
 * object, and the tests then advance time through the ServiceHost and read the tween state back
 * from the components.
 */
using Common;
using Engine.Scenes;
using Engine.Tweening;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;

namespace Game.Tests.App.Common;

public sealed class TweenAnimationIdTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Both components get the same short id, so only the object's path can tell two results apart.
    /// </summary>
    private static SceneObject Animated(string name, SceneObject? parent, int loops = 1)
    {
        using (World.Current.BeginBatch())
        {
            var obj = new SceneObject(name, parent);
            var anim = obj.AddComponent<TweenAnimation>();
            anim.Id = "Pop";
            anim.Create = a => a.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetLoops(loops);
            obj.AddComponent<TweenAnimationId>().id = "Pop";
            return obj;
        }
    }

    [Fact]
    public void Ids_are_unique_per_path_and_replay_only_their_own_object()
    {
        var root = new SceneObject("Screen");
        var a = Animated("A", root);
        var b = Animated("B", root);
        Assert.Equal("/Screen/A_Pop", a.GetComponent<TweenAnimationId>()!.fullId);
        Assert.Equal("/Screen/A_Pop", a.GetComponent<TweenAnimation>()!.Id);

        // 1.1 seconds outlasts the one-second tween, so a later true from IsPlaying can only come
        // from the Restart.
        services.Host.StepSeconds(1.1f);
        Assert.False(a.GetComponent<TweenAnimationId>()!.IsPlaying());
        a.GetComponent<TweenAnimationId>()!.Restart();
        services.Host.Step();
        Assert.True(a.GetComponent<TweenAnimationId>()!.IsPlaying());
        Assert.False(b.GetComponent<TweenAnimationId>()!.IsPlaying());

        a.GetComponent<TweenAnimationId>()!.Rewind();
        Assert.Equal(0f, a.Transform.LocalPosition.X, 3);
        a.GetComponent<TweenAnimationId>()!.Complete();
        Assert.Equal(10f, a.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_endless_loop_never_counts_as_playing()
    {
        // A loop count of -1 repeats for ever: the tween itself reports playing, while the
        // object-level query answers false.
        var obj = Animated("Spinner", null, loops: -1);
        services.Host.Step(3);
        Assert.True(obj.GetComponent<TweenAnimation>()!.Tween!.IsPlaying);
        Assert.False(obj.DOIsAnyPlaying());
    }
}
