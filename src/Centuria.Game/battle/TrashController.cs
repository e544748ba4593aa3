using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Caps what lies on the field: loose gear and remains in one list, landed arrows in another, oldest removed first.</summary>
public sealed class TrashController : MonoBehaviour
{
    public int maxTrashObjects = 60;
    public int maxArrowTrashObjects = 120;

    private readonly List<GameObject> trashList = new(64);
    private readonly List<GameObject> arrowTrashList = new(128);

    public IReadOnlyList<GameObject> trash => trashList;
    public IReadOnlyList<GameObject> arrowTrash => arrowTrashList;

    protected override bool isPassive => true;

    public void addTrash(GameObject item) => add(trashList, maxTrashObjects, item);

    public void addArrowTrash(GameObject item) => add(arrowTrashList, maxArrowTrashObjects, item);

    private static void add(List<GameObject> list, int cap, GameObject item)
    {
        if (list.Count > 0 && list.Count >= cap)
        {
            Destroy(list[0]);
            list.RemoveAt(0);
        }
        list.Add(item);
    }
}
