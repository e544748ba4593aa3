/*
 * Assembles the settings dialog as one object tree and wires its controls to the SettingsDialog
 * component on the root. The root is a full-screen shade and the panel is its child, so activating
 * the root shows both together. Row builds both switch lines alike and hands back the toggle and
 * icon for the component to hold. FromTop measures centres down from the panel's top edge, so a
 * row at 270 sits 270 units below it.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The settings dialog: music and sound switches on the game's mixer, and the developer's level-up.</summary>
internal static class SettingsDialogPrefab
{
    /// <summary>Builds the dialog, hidden; <paramref name="close"/> is what its close buttons do.</summary>
    public static SettingsDialog Build(Transform canvas, Action close, SettingsDialogValues values)
    {
        DialogValues d = values.dialog;
        Image shade = UiKit.Shade("settingsDialog", canvas, Look.shade);
        GameObject root = shade.gameObject;
        // Added before the controls, because the rows and the level-up button take this instance's
        // methods as callbacks.
        SettingsDialog settings = root.AddComponent<SettingsDialog>();
        settings.musicAudioMixerGroup = GameAudioMixer.musicGroup;
        settings.uiAudioMixerGroup = GameAudioMixer.uiGroup;
        settings.effectsAudioMixerGroup = GameAudioMixer.effectsGroup;

        Image frame = UiKit.Picture("settingsPanel", root.transform, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        frame.gameObject.Place(new Vector2(0.5f, 0.5f), values.panelSize, Vector2.zero);
        Transform f = frame.transform;
        Image ribbon = UiKit.Picture("settingsRibbon", f, ArtPaths.Ribbon, sliced: true);
        // Half the height less the overhang puts the ribbon's upper edge ribbonOverhang above the
        // panel's top.
        ribbon.gameObject.FromTop(d.ribbonSize.y / 2f - d.ribbonOverhang, d.ribbonSize);
        UiKit.Label("settingsTitle", ribbon.transform, values.title, d.title).gameObject
            .Place(new Vector2(0.5f, 0.5f), d.titleSize, new Vector2(0f, d.titleLift));

        (settings.music, settings.musicIcon) = Row("music", f, values.musicRowY, ArtPaths.RoundMusicOn, values.musicLabel, settings.musicIsOn, values);
        (settings.soundEffecs, settings.effectsIcon) = Row("effects", f, values.effectsRowY, ArtPaths.RoundSoundOn, values.effectsLabel, settings.effectsIsOn, values);

        Button upLevel = UiKit.WideButton("upLevelButton", f, values.upLevelLabel, settings.onUpLevelClick, values.upLevelButton);
        upLevel.gameObject.FromTop(values.upLevelY, values.upLevelSize);
        settings.upLevelButton = upLevel.gameObject;

        // Turns a margin from the bottom into a centre measured from the top, so the button keeps
        // its gap when panelSize changes.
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
        // With the default values the icon spans -360 to -240, the caption -205 to 125 and the
        // switch 150 to 350, inside a panel reaching 440 each way.
        toggle.gameObject.FromTop(y, v.switchSize, v.switchX);
        // The whole row is the switch: its icon and its caption flip it too.
        foreach (Graphic g in new Graphic[] { picture, label })
        {
            // Both graphics are built with raycasts off, so without this their buttons would get
            // no presses.
            g.raycastTarget = true;
            Button flip = g.gameObject.AddComponent<Button>();
            // Goes through the toggle rather than calling onChange, so the switch stays the one
            // holder of the state.
            flip.onClick.AddListener(() => toggle.isOn = !toggle.isOn);
            HoverLight.Add(flip, g == picture ? ArtPaths.HoverRound : ArtPaths.HoverWide, sliced: g != picture);
        }
        return (toggle, picture);
    }
}
