namespace Centuria.Engine;

/// <summary>An on/off control; a click flips it. Its <see cref="graphic"/> (the check mark) is shown only when on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The mark enabled while the toggle is on.</summary>
    public Graphic? graphic { get => _graphic; set { _graphic = value; UpdateGraphic(); } }

    /// <summary>The group in which at most one toggle is on.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            if (value is null) return;
            value.Add(this);
            if (_isOn) value.NotifyToggleOn(this);
        }
    }

    public bool isOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // The last toggle on in a group that may not be empty stays on.
        if (!value && _isOn && _group is not null && !_group.allowSwitchOff && _group.CountOn() <= 1) return;
        if (_isOn == value) return;
        _isOn = value;
        UpdateGraphic();
        if (value) _group?.NotifyToggleOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    // Turned off by its group when another one comes on; the group rule does not apply here.
    internal void ForceOff()
    {
        _isOn = false;
        UpdateGraphic();
        onValueChanged.Invoke(false);
    }

    private void UpdateGraphic()
    {
        if (_graphic is not null && !_graphic.isDestroyed) _graphic.enabled = _isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateGraphic();
    }

    protected internal override void OnDestroy() => _group?.Remove(this);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !_isOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : MonoBehaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff;

    protected internal override bool isPassive => true;

    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void Add(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal int CountOn()
    {
        int n = 0;
        foreach (Toggle t in _toggles) if (t.isOn) n++;
        return n;
    }

    internal void NotifyToggleOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            Toggle t = _toggles[i];
            if (t == on || !t.isOn) continue;
            t.ForceOff();
        }
    }
}
