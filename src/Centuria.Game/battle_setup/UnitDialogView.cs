/*
 * Fills in the texts, swaps the pictures and stops time until the continue button is clicked.
 * showDialog replaces each object in unitList with a copy of the given picture, and that copy is
 * the slot the next showing replaces. onContinueButtonClick hides both objects and sets the time
 * scale to 1.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The dialog that brings in a new kind of enemy: its name, its traits and pictures of it; the game waits meanwhile.</summary>
public sealed class UnitDialogView : MonoBehaviour
{
    public Text? unitNameView;
    public Text? unitDescriptionView;
    /// <summary>The picture slots; each showing puts a fresh picture in every slot's place.</summary>
    public readonly List<GameObject> unitList = new();
    public GameObject? background;
    public GameObject? dialog;

    public bool isShown => dialog is not null && dialog.activeSelf;

    public void showDialog(string unitName, string description, Prefab? picture)
    {
        if (unitNameView is not null) unitNameView.text = unitName;
        if (unitDescriptionView is not null) unitDescriptionView.text = description;
        // Without a picture the slots keep what they already hold.
        if (picture is not null)
        {
            for (int i = 0; i < unitList.Count; i++)
            {
                GameObject slot = unitList[i];
                GameObject copy = Instantiate(picture, slot.transform.parent);
                if (copy.transform is RectTransform c && slot.transform is RectTransform s)
                {
                    c.anchorMin = s.anchorMin;
                    c.anchorMax = s.anchorMax;
                    c.pivot = s.pivot;
                    c.anchoredPosition = s.anchoredPosition;
                }
                else copy.transform.localPosition = slot.transform.localPosition;
                // Taking over the slot's sibling index keeps the drawing order among its
                // neighbours: for a slot at 2, the copy goes in at 2, ahead of the slot that is
                // then destroyed.
                if (slot.transform.parent is { } parent) copy.transform.SetSiblingIndex(indexIn(parent, slot.transform));
                Destroy(slot);
                unitList[i] = copy;
            }
        }
        background?.SetActive(true);
        dialog?.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>
    /// Searches the direct children only, and gives childCount, one past the last index, when the
    /// child is not among them.
    /// </summary>
    private static int indexIn(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.childCount; i++) if (parent.GetChild(i) == child) return i;
        return parent.childCount;
    }

    public void onContinueButtonClick()
    {
        Time.timeScale = 1f;
        background?.SetActive(false);
        dialog?.SetActive(false);
    }
}
