namespace Centuria.Engine;

/// <summary>
/// Presses a button when a key goes down, as a click on it would: only while the button is active,
/// interactable and not covered (a press at its centre would reach it). When several buttons share
/// a key, the topmost one wins, so a dialog's Enter or Esc beats the screen under it.
/// </summary>
public sealed class KeyShortcut : MonoBehaviour
{
    private Button? _button;

    public KeyCode key;

    /// <summary>The button to press; the one on this object when none is set.</summary>
    public Button? button { get => _button; set => _button = value; }

    internal Button? target => _button is not null && !_button.isDestroyed ? _button : gameObject.GetComponent<Button>();

    protected internal override bool isPassive => true;

    /// <summary>Adds a shortcut for the button on its object.</summary>
    public static KeyShortcut Bind(Button button, KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(button);
        KeyShortcut s = button.gameObject.AddComponent<KeyShortcut>();
        s.key = key;
        s.button = button;
        return s;
    }

    protected internal override void OnEnable() => gameObject.world.ui.Register(this);
    protected internal override void OnDisable() => gameObject.world.ui.Unregister(this);
}
