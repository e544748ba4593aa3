namespace Centuria.Engine;

// Look-ups by name, tag and type over the live objects.
public sealed partial class World
{
    internal GameObject? Find(string name)
    {
        foreach (GameObject go in objects)
            if (!go.destroyed && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    /// <summary>Any object with this name, active or not (for tests and tools).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (GameObject go in objects)
            if (!go.destroyed && go.name == name) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in objects)
            if (!go.destroyed && go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        List<GameObject> list = new();
        foreach (GameObject go in objects)
            if (!go.destroyed && go.activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        if (TypeIndex<T>.indexed) return FindIndexed<T>(includeInactive);
        foreach (GameObject go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            T? c = go.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Component comp || comp.enabled)) return c;
        }
        return null;
    }

    /// <summary>Component types whose look-up by type can use <see cref="_byType"/>.</summary>
    private static class TypeIndex<T>
    {
        // Sealed, so a component is a T exactly when its type is T; transforms never pass through
        // OnComponentAdded, so they stay with the walk.
        public static readonly bool indexed = typeof(T).IsSealed
            && typeof(Component).IsAssignableFrom(typeof(T))
            && !typeof(Transform).IsAssignableFrom(typeof(T));
    }

    /// <summary>
    /// The walk's answer from the components of type T alone: of the objects holding one, the
    /// earliest in the object list (what the walk would reach first) whose first T passes its test.
    /// Games ask for one controller every frame, and the walk touched every object to find it.
    /// </summary>
    private T? FindIndexed<T>(bool includeInactive) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out List<Component>? list))
        {
            list = new List<Component>();
            foreach (GameObject go in objects)
            {
                if (go.destroyed) continue;
                foreach (Component c in go.components)
                    if (c.GetType() == typeof(T) && !c.destroyed) list.Add(c);
            }
            _byType.Add(typeof(T), list);
        }
        GameObject? bestObject = null;
        T? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.destroyed) continue;
            GameObject go = c.gameObject;
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            if (bestObject is not null && go.objectIndex >= bestObject.objectIndex) continue;
            T? first = go.GetComponent<T>();
            if (first is not null && (includeInactive || first is not Component comp || comp.enabled))
            {
                bestObject = go;
                best = first;
            }
        }
        return best;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        List<T> list = new();
        foreach (GameObject go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (Component c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Every live object, in creation order (the renderer walks this).</summary>
    public IReadOnlyList<GameObject> AllObjects => objects;
}
