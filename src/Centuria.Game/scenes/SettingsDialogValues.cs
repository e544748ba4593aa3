using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values of the settings dialog.</summary>
internal sealed record SettingsDialogValues
{
    public static SettingsDialogValues Default { get; } = new();

    /// <summary>Two switch rows, the developer's button and the close button, with room to breathe.</summary>
    public Vector2 panelSize { get; init; } = new(880f, 1000f);
    /// <summary>The same title ribbon as the other dialogs.</summary>
    public DialogValues dialog { get; init; } = DialogValues.Default;
    /// <summary>The dialog's name on its ribbon.</summary>
    public string title { get; init; } = "Настройки";
    /// <summary>Row centres from the panel's top.</summary>
    public float musicRowY { get; init; } = 270f;
    /// <summary>The second row a thumb's height under the first.</summary>
    public float effectsRowY { get; init; } = 440f;
    /// <summary>Icon, caption and switch spread over the row.</summary>
    public Vector2 rowIconSize { get; init; } = new(120f, 120f);
    /// <summary>The icon at the row's left end.</summary>
    public float rowIconX { get; init; } = -300f;
    /// <summary>Room for the longer caption, "Музыка", at full size.</summary>
    public Vector2 rowCaptionSize { get; init; } = new(330f, 90f);
    /// <summary>The caption right of the icon, left-aligned.</summary>
    public float rowCaptionX { get; init; } = -40f;
    /// <summary>Ink on parchment, as large as the row allows.</summary>
    public LabelStyle rowCaption { get; init; } = new(50, Look.ink, serif: true, alignment: TextAnchor.MiddleLeft, minSize: 34);
    /// <summary>The switches at the art's own size, thumb-friendly.</summary>
    public Vector2 switchSize { get; init; } = new(200f, 100f);
    /// <summary>The switch at the row's right end, under the thumb.</summary>
    public float switchX { get; init; } = 250f;
    /// <summary>The row that silences the tunes.</summary>
    public string musicLabel { get; init; } = "Музыка";
    /// <summary>The row that silences the interface and battle sounds.</summary>
    public string effectsLabel { get; init; } = "Звуки";
    /// <summary>The developer's button sits between the switches and the close button.</summary>
    public float upLevelY { get; init; } = 620f;
    /// <summary>As wide as the dialog's main button, a little lower.</summary>
    public Vector2 upLevelSize { get; init; } = new(620f, 130f);
    /// <summary>Red: a developer's shortcut that skips a region.</summary>
    public ButtonSkin upLevelButton { get; init; } = new(ArtPaths.ButtonRed, new LabelStyle(42, Look.parchment, serif: true, bold: true, minSize: 30));
    /// <summary>Says what the shortcut does.</summary>
    public string upLevelLabel { get; init; } = "Следующий регион";
    /// <summary>The green main button closes the dialog.</summary>
    public string okLabel { get; init; } = "Готово";
    /// <summary>A round cross in the frame's top right corner, as players expect.</summary>
    public Vector2 closeButtonSize { get; init; } = new(120f, 120f);
    /// <summary>The cross's centre this far in from the corner, on the frame's rim rather than past it.</summary>
    public float closeButtonInset { get; init; } = 30f;
}
