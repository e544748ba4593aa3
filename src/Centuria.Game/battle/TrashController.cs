using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Caps what lies on the field: loose gear and remains in one list, landed arrows in another, oldest removed first.</summary>
public sealed class TrashController : MonoBehaviour
{
    public int maxTrashObjects = 60;
    public int maxArrowTrashObjects = 120;

    // Queues, as the oldest piece is the one to go: dropping it moves none of the others.
    private readonly Queue<GameObject> trashList = new(64);
    private readonly Queue<GameObject> arrowTrashList = new(128);

    /// <summary>Loose gear and remains on the field, oldest first.</summary>
    public IReadOnlyCollection<GameObject> trash => trashList;
    /// <summary>Landed arrows on the field, oldest first.</summary>
    public IReadOnlyCollection<GameObject> arrowTrash => arrowTrashList;

    protected override bool isPassive => true;

    public void addTrash(GameObject item) => add(trashList, maxTrashObjects, item);

    public void addArrowTrash(GameObject item) => add(arrowTrashList, maxArrowTrashObjects, item);

    private static void add(Queue<GameObject> list, int cap, GameObject item)
    {
        if (list.Count > 0 && list.Count >= cap) Destroy(list.Dequeue());
        list.Enqueue(item);
    }
}
