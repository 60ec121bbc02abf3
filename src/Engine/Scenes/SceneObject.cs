/*
 * Ties together a named node of the scene tree, its transform and its components. An object sits
 * in its parent's ChildList or, without a parent, in the RootList of its scene; creation,
 * SetParent and SetSiblingIndex edit those lists directly, so they must stay in step with Parent
 * and Scene. Structural changes are made here first and then reported to World, which is told of
 * creation, added components and changes that affect the active state. Lookups walk the component
 * and child lists on each call and pass over components marked destroyed, so nothing needs
 * refreshing when the lists change.
 */
using Engine.Hosting;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Engine.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a place in the hierarchy, a
/// <see cref="Transform"/> and components.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new(4);
    internal readonly List<SceneObject> ChildList = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object in the current host's active scene (or the scene being built).</summary>
    public SceneObject(string name, SceneObject? parent = null) : this(name, parent, new Transform()) { }

    /// <summary>
    /// The transform is attached first, so it leads ComponentList and is there when the parent's
    /// transform takes it in. It bypasses AddComponent, so World hears of it through
    /// OnObjectCreated, called last, once scene, parent, layer and active state are settled.
    /// </summary>
    private SceneObject(string name, SceneObject? parent, Transform transform)
    {
        Name = name;
        World = EngineHost.Current.World;
        Transform = transform;
        AttachComponent(transform);
        if (parent != null)
        {
            Scene = parent.Scene;
            Parent = parent;
            transform.AttachAtCreation(parent.Transform);
            parent.ChildList.Add(this);
            // A new object's own flag starts true, so its effective state is simply the parent's;
            // a root has nothing above it and starts active.
            ActiveInHierarchy = parent.ActiveInHierarchy;
            // The layer is copied once, at creation. Setting the parent's layer later does not
            // reach existing children.
            Layer = parent.Layer;
        }
        else
        {
            Scene = World.Host.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
        World.OnObjectCreated(this);
    }

    /// <summary>Creates an object whose transform is of a derived kind (for example a UI rect).</summary>
    public static SceneObject Create<TTransform>(string name, SceneObject? parent = null) where TTransform : Transform, new() =>
        new(name, parent, new TTransform());

    internal static SceneObject Create(string name, SceneObject? parent, Transform transform) => new(name, parent, transform);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Index of the named layer the object is on (0 = default).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value == _layer) return;
            _layer = value;
            // The physics keeps its colliders' layers: they hear of the change rather than read it each step.
            var components = ComponentList;
            // The count is read again on every turn, so a component added by one of these calls
            // does not break the loop and is told as well.
            for (int i = 0; i < components.Count; i++) components[i].OnObjectLayerChanged();
        }
    }

    public Transform Transform { get; private set; }

    /// <summary>The template this object was instantiated from; null for objects built by hand.</summary>
    public SceneTemplate? Template { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => ChildList;

    public IReadOnlyList<Component> Components => ComponentList;

    public Scene Scene { get; internal set; }

    internal World World { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool Exists() => !IsDestroyed;

    /// <summary>
    /// A linear search on each read, -1 if the object is not in the list.
    /// </summary>
    public int SiblingIndex => Parent != null ? Parent.ChildList.IndexOf(this) : Scene.RootList.IndexOf(this);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Stored before the call, so that World works from the new flag.
        _activeSelf = active;
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        // A component belongs to one object, and its SceneObject is the mark of that; both checks
        // come before anything is changed.
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        AttachComponent(component);
        World.OnComponentAdded(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        component.SceneObject = this;
        // Looked up by the runtime type, so overrides in the most derived class count even when
        // the caller holds a base reference. It is set before World hears of the component.
        component.Hooks = HookMaskCache.For(component.GetType());
        ComponentList.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        // A type test in code shared by every T is a call to the runtime for each component; for a sealed
        // kind, comparing the exact type is the same test without the call.
        if (SealedKind<T>.Is)
        {
            // The cast can go unchecked because the exact type has just been compared.
            for (int i = 0; i < list.Count; i++)
                if (list[i].GetType() == typeof(T) && !list[i].IsDestroyed) return Unsafe.As<T>(list[i]);
            return null;
        }
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Worked out once per T and then only read. Arrays are left out because array covariance lets
    /// an object of another exact type pass an "is" test, so the two tests would not agree.
    /// </summary>
    private static class SealedKind<T>
    {
        public static readonly bool Is = typeof(T).IsSealed && !typeof(T).IsArray;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            // An inactive object is skipped but the climb goes on: a switched-off child can still
            // find a component on its active parent.
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Unlike the climb to parents, an inactive object ends the search of its whole branch.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var child in ChildList)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in ChildList) child.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first direct or indirect child with this name, or a child path like "A/B".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        // Each part is matched among direct children only, and the first live match is kept
        // without going back: with two children "A" of which only the second holds "B", "A/B"
        // gives null.
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.ChildList)
                if (!child.IsDestroyed && child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent || IsDestroyed) return;
        // Walks up from the new parent; meeting this object would close a loop and make every walk
        // up the tree endless. It throws before anything is changed.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");

        // The world pose is read while the old parent still applies, since MoveUnder changes what
        // it is relative to.
        Vector3 worldPos = Transform.Position;
        float worldRot = Transform.Rotation;
        Vector2 worldScale = Transform.LossyScale;

        if (Parent != null) Parent.ChildList.Remove(this);
        else Scene.RemoveRoot(this);

        Parent = parent;
        Transform.MoveUnder(parent?.Transform);
        World.Reparentings++;
        if (parent != null)
        {
            parent.ChildList.Add(this);
            // The whole subtree is relabelled only when the scene differs. An object detached to
            // no parent stays in its current scene as a root.
            if (parent.Scene != Scene) MoveToScene(parent.Scene);
        }
        else Scene.AddRoot(this);

        if (worldPositionStays)
        {
            var t = Transform;
            if (parent == null)
            {
                t.LocalPosition = worldPos;
                t.LocalRotation = worldRot;
                t.LocalScale = worldScale;
            }
            else
            {
                var ps = parent.Transform.LossyScale;
                t.LocalPosition = parent.Transform.InverseTransformPoint(worldPos);
                t.LocalRotation = worldRot - parent.Transform.Rotation;
                // World scale 3 under a parent scale of 2 gives local 1.5. A parent axis of 0 has
                // no inverse, so the local scale becomes 0 there instead of infinity or NaN.
                t.LocalScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
            }
        }
        Transform.TellParentChanged();
        // The new parent may differ in active state from the old one. This comes once links and
        // pose are final, and before the components are told.
        World.RefreshActive(this);
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c.Awoken) c.OnTransformParentChanged();
    }

    /// <summary>
    /// Changes only the scene label, here and on all descendants. The root lists are left to the
    /// caller, as SetParent and SceneManager.MarkPersistent do.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in ChildList) child.MoveToScene(scene);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent.ChildList : Scene.RootList;
        list.Remove(this);
        // The index counts places after the removal, and the clamp uses the shortened list: in A,
        // B, C, moving A to 1 gives B, A, C, and moving it to 9 puts it last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>"/" followed by the names from the root down to this object.</summary>
    public string FullPath => Parent == null ? "/" + Name : Parent.FullPath + "/" + Name;

    public override string ToString() => Name;
}
