namespace Centuria.Engine;

/// <summary>Base of everything that lives in a world: game objects and their components.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    public abstract string name { get; set; }

    /// <summary>True once the object has been removed (or its removal is due this frame).</summary>
    public bool isDestroyed => destroyed;

    /// <summary>Makes a fresh copy of a prefab as a root object at its built position.</summary>
    public static GameObject Instantiate(Prefab prefab) => World.Current.Instantiate(prefab, null, null, null);

    /// <summary>Makes a fresh copy of a prefab under a parent, keeping the prefab's local placement.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent) => World.Current.Instantiate(prefab, parent, null, null);

    /// <summary>Makes a fresh copy of a prefab at a world position and rotation (degrees about z).</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, float rotation = 0f, Transform? parent = null) =>
        World.Current.Instantiate(prefab, parent, position, rotation);

    /// <summary>Copies a live object through the prefab that built it.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        Prefab prefab = original.sourcePrefab
            ?? throw new InvalidOperationException($"'{original.name}' was not built from a prefab and cannot be copied");
        return World.Current.Instantiate(prefab, parent, null, null);
    }

    /// <summary>Removes an object or component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null) return;
        World.Current.Destroy(obj, delay);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject? go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null) return;
        go.transform.root.gameObject.dontDestroyOnLoad = true;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;
}
