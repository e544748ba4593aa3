namespace Centuria.Desktop.Input;

/// <summary>
/// Something drawn over the game that takes every press while it shows (the stand-in advert).
/// It gets the presses in window pixels; the game sees the pointer up meanwhile.
/// </summary>
internal interface IPointerCover
{
    void Press(int windowX, int windowY);
    void Release(int windowX, int windowY);
}
