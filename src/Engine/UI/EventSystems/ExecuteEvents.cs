/*
 * Delivers UI events to components. The static delegates each turn one handler interface into a
 * call, Execute runs such a call on a single object, and ExecuteHierarchy first climbs the parents
 * through GetEventHandler to choose that object. A handler counts when it is enabled and not
 * destroyed, on an object that is active and not destroyed. Handlers may send further events while
 * one is being delivered, because nested calls share the scratch list as a stack.
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.UI.EventSystems;

/// <summary>Sends an event to the handlers on an object, or to the nearest object above that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Created on demand in Execute, since an initializer on a thread-static field would run for
    /// one thread only.
    /// </summary>
    [ThreadStatic] private static List<IEventSystemHandler>? _scratch;

    /// <summary>Calls every enabled handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var list = _scratch ??= new List<IEventSystemHandler>();
        // Nested calls append after the entries of the outer one: if that holds indexes 0 and 1,
        // the inner call starts at 2 and removes only its own range.
        int start = list.Count;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].Enabled && !components[i].IsDestroyed) list.Add((IEventSystemHandler)components[i]);
        int end = list.Count;
        // Handlers are gathered before any runs, so components added or removed by a handler
        // cannot shift this loop.
        for (int i = start; i < end; i++)
        {
            // A throwing handler is logged, so the others still run and the cleanup below is
            // reached.
            try { call((T)list[i], data); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        list.RemoveRange(start, end - start);
        // Counts handlers found, so it is true even if they threw.
        return end > start;
    }

    /// <summary>Sends to the first object from <paramref name="root"/> upwards that handles T; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        if (target != null) Execute(target, data, call);
        return target;
    }

    public static bool CanHandle<T>(SceneObject o) where T : class, IEventSystemHandler
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].Enabled && !components[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>The object from <paramref name="root"/> upwards that would take an event of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        // Inactive or destroyed objects are passed over and the climb goes on to their parents.
        for (var o = root; o != null; o = o.Parent)
            if (!o.IsDestroyed && o.ActiveInHierarchy && CanHandle<T>(o)) return o;
        return null;
    }

    /// <summary>
    /// The pointer delegates cast, so they must be sent with PointerEventData; Select and Deselect
    /// accept any BaseEventData.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> Drag = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> Drop = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);
}
