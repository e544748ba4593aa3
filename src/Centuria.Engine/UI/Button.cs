namespace Centuria.Engine;

/// <summary>A pressable control: a press and a release over it run <see cref="onClick"/>, when interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The button's actions, run in the order they were added.</summary>
    public UIEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Runs the actions if the button is active and interactable (what a click or a shortcut does).</summary>
    public bool Press()
    {
        if (!IsActive() || !IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }
}
