namespace Centuria.Engine;

/// <summary>
/// Whether the game's window has the player's attention, as the host reports it. A world starts
/// focused; the host calls <see cref="Set"/> when the window loses or regains focus.
/// </summary>
public sealed class FocusState
{
    public bool isFocused { get; private set; } = true;

    /// <summary>
    /// How many times focus has been lost. A loss and a regain between two frames leave
    /// <see cref="isFocused"/> as it was, so a component looking once a frame compares this instead.
    /// </summary>
    public int losses { get; private set; }

    /// <summary>Raised with the new state, only when it changes.</summary>
    public event Action<bool>? changed;

    public void Set(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        if (!focused) losses++;
        changed?.Invoke(focused);
    }
}

/// <summary>Class-wide access to the running world's window focus.</summary>
public static class Application
{
    public static bool isFocused => World.Current.focus.isFocused;
}
