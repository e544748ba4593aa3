using Centuria.Engine;

namespace Centuria.Game;

internal static class ScreenColumn
{
    /// <summary>Places the i-th button of a centred column.</summary>
    public static void PlaceButton(Button button, int index, ScreenValues values) =>
        button.gameObject.Place(new Vector2(0.5f, 0.5f), values.buttonSize,
            new Vector2(0f, values.firstButtonY - index * (values.buttonSize.y + values.buttonSpacing)));
}
