using System.Runtime.CompilerServices;
using Engine.Tweening;

namespace HaldenFramework.Utils;

public static class TweenAwaitExtensions
{
    /// <summary>Lets a task await a tween: completes with the tween when it completes, beside its other callbacks.</summary>
    public static TaskAwaiter<Tween> GetAwaiter(this Tween tween)
    {
        var done = new TaskCompletionSource<Tween>(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnCompleted()
        {
            tween.Completed -= OnCompleted;
            done.TrySetResult(tween);
        }
        tween.Completed += OnCompleted;
        return done.Task.GetAwaiter();
    }
}
