/*
 * Hands out copies of template and takes them back for reuse. allObjects holds each copy made and
 * pooledObjects those waiting, so GetObject instantiates only when the queue is empty.
 */
using Engine.Scenes;

namespace VeskFramework.UI;

/// <summary>Copies of one template object for repeated list entries, handed out oldest-returned first.</summary>
public sealed class VeskSimpleObjectPool : Component
{
    public SceneTemplate? template;
    private readonly Queue<SceneObject> pooledObjects = new();
    private readonly List<SceneObject> allObjects = new();

    public SceneObject GetObject()
    {
        SceneObject obj;
        if (pooledObjects.Count == 0)
        {
            if (template == null) throw new InvalidOperationException("VeskSimpleObjectPool on " + Name + " has no template.");
            obj = World.Current.Instantiate(template, SceneObject);
            allObjects.Add(obj);
        }
        else
        {
            obj = pooledObjects.Dequeue();
            obj.SetActive(true);
        }
        // A reused copy would otherwise keep its old place among its siblings instead of following
        // hand-out order.
        obj.SetSiblingIndex(int.MaxValue);
        return obj;
    }

    public T? GetObject<T>() where T : class => GetObject().GetComponent<T>();

    public void ReturnObjectToPool(SceneObject obj)
    {
        // A repeated return is ignored; queued twice, one object would go to two callers.
        // ReturnAllObjectsToPool relies on this for copies already waiting.
        if (pooledObjects.Contains(obj)) return;
        obj.SetActive(false);
        pooledObjects.Enqueue(obj);
    }

    public void ReturnAllObjectsToPool()
    {
        foreach (var obj in allObjects) ReturnObjectToPool(obj);
    }

    public List<T> GetAllActiveObjects<T>() where T : class =>
        allObjects.Where(o => o.ActiveSelf && !o.IsDestroyed).Select(o => o.GetComponent<T>()).OfType<T>().ToList();
}
