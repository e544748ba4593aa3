namespace Centuria.Engine;

/// <summary>
/// Hears what the host hands a world's input, in the order it is handed over, and when each
/// frame begins. A recording is made here, so the window and the headless host share it.
/// </summary>
public interface IInputListener
{
    void Pointer(bool down, Vector2 screenPosition);
    void Key(KeyCode key, bool down);
    void Scroll(float notches);
    /// <summary>The frame's clock has been set and its input is about to be read.</summary>
    void FrameBegins();
}
