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
        foreach (GameObject go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            T? c = go.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Component comp || comp.enabled)) return c;
        }
        return null;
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
