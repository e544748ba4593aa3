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
    public string title { get; init; } = "Настройки";
    /// <summary>Row centres from the panel's top.</summary>
    public float musicRowY { get; init; } = 270f;
    public float effectsRowY { get; init; } = 440f;
    /// <summary>Icon, caption and switch spread over the row.</summary>
    public Vector2 rowIconSize { get; init; } = new(120f, 120f);
    public float rowIconX { get; init; } = -300f;
    public Vector2 rowCaptionSize { get; init; } = new(330f, 90f);
    public float rowCaptionX { get; init; } = -40f;
    public LabelStyle rowCaption { get; init; } = new(50, Look.ink, serif: true, alignment: TextAnchor.MiddleLeft, minSize: 34);
    /// <summary>The switches at the art's own size, thumb-friendly.</summary>
    public Vector2 switchSize { get; init; } = new(200f, 100f);
    public float switchX { get; init; } = 250f;
    public string musicLabel { get; init; } = "Музыка";
    public string effectsLabel { get; init; } = "Звуки";
    /// <summary>The developer's button sits between the switches and the close button.</summary>
    public float upLevelY { get; init; } = 620f;
    public Vector2 upLevelSize { get; init; } = new(620f, 130f);
    public ButtonSkin upLevelButton { get; init; } = new(ArtPaths.ButtonRed, new LabelStyle(42, Look.parchment, serif: true, bold: true, minSize: 30));
    public string upLevelLabel { get; init; } = "Следующий регион";
    /// <summary>The green main button closes the dialog.</summary>
    public string okLabel { get; init; } = "Готово";
    /// <summary>A round cross in the frame's top right corner, as players expect.</summary>
    public Vector2 closeButtonSize { get; init; } = new(120f, 120f);
    /// <summary>The cross's centre this far in from the corner, on the frame's rim rather than past it.</summary>
    public float closeButtonInset { get; init; } = 30f;
}

/// <summary>The settings dialog: music and sound switches on the game's mixer, and the developer's level-up.</summary>
internal static class SettingsDialogPrefab
{
    /// <summary>Builds the dialog, hidden; <paramref name="close"/> is what its close buttons do.</summary>
    public static SettingsDialog Build(Transform canvas, Action close, SettingsDialogValues values)
    {
        DialogValues d = values.dialog;
        Image shade = UiKit.Shade("settingsDialog", canvas, Look.shade);
        GameObject root = shade.gameObject;
        SettingsDialog settings = root.AddComponent<SettingsDialog>();
        settings.musicAudioMixerGroup = GameAudioMixer.musicGroup;
        settings.uiAudioMixerGroup = GameAudioMixer.uiGroup;
        settings.effectsAudioMixerGroup = GameAudioMixer.effectsGroup;

        Image frame = UiKit.Picture("settingsPanel", root.transform, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        frame.gameObject.Place(new Vector2(0.5f, 0.5f), values.panelSize, Vector2.zero);
        Transform f = frame.transform;
        Image ribbon = UiKit.Picture("settingsRibbon", f, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(d.ribbonSize.y / 2f - d.ribbonOverhang, d.ribbonSize);
        UiKit.Label("settingsTitle", ribbon.transform, values.title, d.title).gameObject
            .Place(new Vector2(0.5f, 0.5f), d.titleSize, new Vector2(0f, d.titleLift));

        (settings.music, settings.musicIcon) = Row("music", f, values.musicRowY, ArtPaths.RoundMusicOn, values.musicLabel, settings.musicIsOn, values);
        (settings.soundEffecs, settings.effectsIcon) = Row("effects", f, values.effectsRowY, ArtPaths.RoundSoundOn, values.effectsLabel, settings.effectsIsOn, values);

        Button upLevel = UiKit.WideButton("upLevelButton", f, values.upLevelLabel, settings.onUpLevelClick, values.upLevelButton);
        upLevel.gameObject.FromTop(values.upLevelY, values.upLevelSize);
        settings.upLevelButton = upLevel.gameObject;

        float okY = values.panelSize.y - d.bottomMargin - d.continueButtonSize.y / 2f;
        Button ok = UiKit.WideButton("settingsOkButton", f, values.okLabel, close, d.continueButton);
        ok.gameObject.FromTop(okY, d.continueButtonSize);
        KeyShortcut.Bind(ok, KeyCode.Return);

        Button cross = UiKit.RoundButton("settingsCloseButton", f, ArtPaths.RoundClose, close);
        cross.gameObject.Place(new Vector2(1f, 1f), values.closeButtonSize, new Vector2(-values.closeButtonInset, -values.closeButtonInset));
        KeyShortcut.Bind(cross, KeyCode.Escape);

        root.SetActive(false);
        return settings;
    }

    private static (Toggle, Image) Row(string name, Transform frame, float y, string icon, string caption, Action<bool> onChange, SettingsDialogValues v)
    {
        Image picture = UiKit.Framed(name + "Icon", frame, icon);
        picture.gameObject.FromTop(y, v.rowIconSize, v.rowIconX);
        Text label = UiKit.Label(name + "Caption", frame, caption, v.rowCaption);
        label.gameObject.FromTop(y, v.rowCaptionSize, v.rowCaptionX);
        Toggle toggle = UiKit.Switch(name + "Toggle", frame, onChange);
        toggle.gameObject.FromTop(y, v.switchSize, v.switchX);
        // The whole row is the switch: its icon and its caption flip it too.
        foreach (Graphic g in new Graphic[] { picture, label })
        {
            g.raycastTarget = true;
            Button flip = g.gameObject.AddComponent<Button>();
            flip.onClick.AddListener(() => toggle.isOn = !toggle.isOn);
            HoverLight.Add(flip, g == picture ? ArtPaths.HoverRound : ArtPaths.HoverWide, sliced: g != picture);
        }
        return (toggle, picture);
    }
}
