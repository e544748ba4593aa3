using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The resupply dialog from the keyboard: the arrows move a gold frame over the cards that can be
/// bought, Enter buys the framed one, and when nothing can be bought Enter closes the dialog.
/// </summary>
public sealed class ResupplyDialogKeys : MonoBehaviour
{
    public const string FOCUS = "focus";

    public ResupplyDialogView? dialog;
    public Button? closeButton;

    /// <summary>The card the frame is on, or null when nothing can be bought.</summary>
    public SupplyCardView? focused { get; private set; }

    private bool framed;

    // The first frame after the dialog opens, once its cards have set themselves up.
    protected override void OnDisable() => framed = false;

    protected override void Update()
    {
        if (dialog is null) return;
        if (!framed)
        {
            framed = true;
            focusFrom(0, 1);
        }
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow)) step(1);
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)) step(-1);
        else if (Input.GetKeyDown(KeyCode.Return))
        {
            if (focused is { canBuy: true }) focused.button!.Press();
            else closeButton?.Press();
            if (dialog.gameObject.activeSelf && focused is not { canBuy: true }) step(1);
        }
    }

    private void step(int direction)
    {
        List<SupplyCardView> cards = list();
        int at = focused is null ? (direction > 0 ? -1 : 0) : cards.IndexOf(focused);
        focusFrom(at + direction, direction);
    }

    // Frames the first buyable card from index `from`, walking in `direction` and wrapping round.
    private void focusFrom(int from, int direction)
    {
        if (dialog is null) return;
        List<SupplyCardView> cards = list();
        SupplyCardView? next = null;
        for (int n = 0; n < cards.Count && next is null; n++)
        {
            int i = (((from + direction * n) % cards.Count) + cards.Count) % cards.Count;
            if (cards[i].canBuy) next = cards[i];
        }
        focused = next;
        foreach (SupplyCardView card in cards)
            card.transform.Find(FOCUS)?.gameObject.SetActive(card == next);
    }

    private List<SupplyCardView> list() => dialog is null ? new List<SupplyCardView>() : new List<SupplyCardView>(dialog.cards);
}
