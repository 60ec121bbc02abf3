namespace Game.CoreGame.Run;

/// <summary>
/// The live components of one type in enrolment order. Leaving is noted at once but the list closes its
/// gaps only when it is next read, in one pass: a crowd of shots despawning in one step would otherwise
/// shift the whole list once per shot.
/// </summary>
internal sealed class EnrolledList<T> : IEnrolledList where T : class
{
    private readonly List<T> items = new();
    // How often each component is on the list, and how many of those places are still to be closed.
    private readonly Dictionary<T, int> members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<T, int> leaving = new(ReferenceEqualityComparer.Instance);

    /// <summary>The list with every gap closed.</summary>
    public List<T> Items
    {
        get
        {
            if (leaving.Count > 0) Compact();
            return items;
        }
    }

    public void Add(T component)
    {
        // Coming back before the gap it left was closed: close it first, so the return goes to the end.
        if (leaving.ContainsKey(component)) Compact();
        members[component] = members.GetValueOrDefault(component) + 1;
        items.Add(component);
    }

    /// <summary>Takes the component's earliest place off the list; false when it was not on it.</summary>
    public bool Remove(T component)
    {
        if (!members.TryGetValue(component, out int count)) return false;
        if (count == 1) members.Remove(component);
        else members[component] = count - 1;
        leaving[component] = leaving.GetValueOrDefault(component) + 1;
        return true;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (leaving.TryGetValue(item, out int n))
            {
                if (n == 1) leaving.Remove(item);
                else leaving[item] = n - 1;
                continue;
            }
            items[write++] = item;
        }
        items.RemoveRange(write, items.Count - write);
        // Emptied by the pass; clearing an emptied table would still wipe all its storage.
        if (leaving.Count > 0) leaving.Clear();
    }
}
