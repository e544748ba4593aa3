using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The legate's panel: a dim over the screen (the speech is read before anything else is
/// pressed), a bronze frame with the portrait on its mount, his name on a sash, the speech and
/// the answer button. Hidden until a speech is shown; its close button is "closeButton".
/// </summary>
internal static class SpeakingHeadPanel
{
    public static SpeakingHeadController Build(Transform canvas, SpeakingHeadValues values)
    {
        Image shade = UiKit.Shade("SpeakingHead", canvas, Look.shade);
        GameObject root = shade.gameObject;
        SpeakingHeadController head = root.AddComponent<SpeakingHeadController>();

        Image frame = UiKit.Picture("speechPanel", root.transform, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        frame.gameObject.Place(new Vector2(0.5f, 0f), values.panelSize, new Vector2(0f, values.panelCentreFromBottom));
        Transform f = frame.transform;
        float fromCentre = values.panelSize.x / 2f;

        Image mount = UiKit.Picture("portraitFrame", f, ArtPaths.Panel, sliced: true);
        mount.gameObject.FromTop(values.portraitCentre.y, values.portraitFrameSize, values.portraitCentre.x - fromCentre);
        Image portrait = UiKit.Framed("headImage", f, null);
        portrait.gameObject.FromTop(values.portraitCentre.y, values.portraitSize, values.portraitCentre.x - fromCentre);
        portrait.enabled = true; // the controller puts the portrait in when the legate speaks
        head.headImage = portrait;
        // Until the portrait is painted the legion's eagle stands in, never a blank square.
        head.legatHead = Resources.LoadSprite(values.legatHeadPath) ?? Resources.LoadSprite(values.portraitStandIn);

        Image sash = UiKit.Picture("titleRibbon", f, ArtPaths.Ribbon, sliced: true);
        sash.gameObject.FromTop(values.titleRibbonY, values.titleRibbonSize, values.portraitCentre.x - fromCentre);
        Text title = UiKit.Label("title", sash.transform, "", values.title);
        title.gameObject.Place(new Vector2(0.5f, 0.5f), values.titleRibbonSize - values.titleInset, new Vector2(0f, values.titleLift));
        head.title = title;

        float textWidth = values.panelSize.x - values.textLeft - values.textRight;
        Text speech = UiKit.Label("text", f, "", values.text);
        speech.gameObject.FromTop(values.textTop + values.textHeight / 2f, new Vector2(textWidth, values.textHeight),
            values.textLeft + textWidth / 2f - fromCentre);
        head.text = speech;

        Button close = UiKit.WideButton("closeButton", f, values.closeLabel, head.onCloseButtonClick, values.closeButton);
        close.gameObject.FromTop(values.closeButtonCentre.y, values.closeButtonSize, values.closeButtonCentre.x - fromCentre);
        KeyShortcut.Bind(close, KeyCode.Return);
        KeyShortcut.Bind(close, KeyCode.Escape);

        root.SetActive(false);
        return head;
    }
}
