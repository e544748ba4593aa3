using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The main screen's two dialogs: a campaign's result and a region's conquest with its map change.
/// Each frame is a column that fits its rows, so a hidden row (the double-reward button) closes
/// its gap and the frame shrinks around the rest; nothing in it can overlap.
/// </summary>
internal static class MainScreenDialogs
{
    /// <summary>The result dialog, hidden: title, message, reward, double-reward and continue buttons.</summary>
    public static GameObject Victory(Transform canvas, MainScreenManager screen, MainScreenValues values)
    {
        DialogValues d = values.dialog;
        (GameObject root, Transform frame, VictoryDialogView view) = Frame("victoryDialog", "victory", canvas, d.victoryWidth, values);
        view.textView = Message("victoryText", frame, d.victoryTextHeight, d);
        Divider(frame, d);
        view.rewardView = RewardRow("victory", frame, d);
        Buttons("victory", frame, screen, view, d);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The congratulation dialog, hidden. Its map sits at "dialog"/"background"/"Map" with the old
    /// and the new region's pictures as "PreviusMap" and "NewMap"; "changeMap" slides one into the other.
    /// </summary>
    public static GameObject Invasion(Transform canvas, MainScreenManager screen, MainScreenValues values)
    {
        DialogValues d = values.dialog;
        (GameObject root, Transform frame, VictoryDialogView view) = Frame("invasionDialog", "invasion", canvas, d.invasionWidth, values);

        Vector2 framed = d.invasionMapSize + 2f * d.invasionMapBorder;
        GameObject background = UiBuild.Node("background", frame);
        background.Place(new Vector2(0.5f, 1f), framed, Vector2.zero);
        UiKit.Picture("mapFrame", background.transform, ArtPaths.Panel, sliced: true).gameObject.Fill();
        GameObject map = UiBuild.Node("Map", background.transform);
        map.Place(new Vector2(0.5f, 0.5f), d.invasionMapSize, Vector2.zero);
        map.AddComponent<RectMask2D>(); // the sliding maps stay inside the frame
        UiKit.Framed(MainScreenManager.PREVIOUS_MAP, map.transform, null).gameObject.Fill();
        UiKit.Framed(MainScreenManager.NEW_MAP, map.transform, null).gameObject.Fill();
        Animator animator = map.AddComponent<Animator>();
        animator.runtimeAnimatorController = MapChangeAnimation.Create(d);

        view.textView = Message("invasionText", frame, d.invasionTextHeight, d);
        Divider(frame, d);
        view.rewardView = RewardRow("invasion", frame, d);
        Buttons("invasion", frame, screen, view, d);
        root.SetActive(false);
        return root;
    }

    /// <summary>Where the dialogs centre: in the space between the screen's title ribbon and the canvas's foot.</summary>
    public static float CentreFromTop(MainScreenValues values)
    {
        float top = values.titleY + values.titleRibbonSize.y / 2f + values.dialog.clearOfTitle;
        float bottom = UiBuild.ReferenceHeight - values.dialog.clearOfFoot;
        return (top + bottom) / 2f;
    }

    private static (GameObject root, Transform frame, VictoryDialogView view) Frame(string name, string prefix, Transform canvas,
        float width, MainScreenValues values)
    {
        DialogValues d = values.dialog;
        Image shade = UiKit.Shade(name, canvas, Look.shade);
        VictoryDialogView view = shade.gameObject.AddComponent<VictoryDialogView>();
        Image frame = UiKit.Picture("dialog", shade.transform, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        // The height is the column's: the layout fits it to the rows around this centre.
        frame.gameObject.FromTop(CentreFromTop(values), new Vector2(width, 0f));
        VerticalLayoutGroup column = frame.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        column.fitContent = true;
        column.spacing = d.rowGap;
        // The ribbon is the first row and rides over the frame's top edge, like a sash.
        column.padding = new RectOffset(0f, 0f, -d.ribbonOverhang, d.bottomMargin);

        Image ribbon = UiKit.Picture(prefix + "Ribbon", frame.transform, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.Place(new Vector2(0.5f, 1f), d.ribbonSize, Vector2.zero);
        Text title = UiKit.Label(prefix + "Title", ribbon.transform, "", d.title);
        title.gameObject.Place(new Vector2(0.5f, 0.5f), d.titleSize, new Vector2(0f, d.titleLift));
        view.titleView = title;
        return (shade.gameObject, frame.transform, view);
    }

    private static Text Message(string name, Transform frame, float height, DialogValues d)
    {
        Text text = UiKit.Label(name, frame, "", d.text);
        text.gameObject.Place(new Vector2(0.5f, 1f), new Vector2(d.textWidth, height), Vector2.zero);
        return text;
    }

    private static void Divider(Transform frame, DialogValues d) =>
        UiKit.Picture("divider", frame, ArtPaths.Divider).gameObject.Place(new Vector2(0.5f, 1f), d.dividerSize, Vector2.zero);

    /// <summary>"Награда:", the coin and the number, centred as a row.</summary>
    private static Text RewardRow(string prefix, Transform frame, DialogValues d)
    {
        GameObject row = UiBuild.Node(prefix + "RewardRow", frame);
        row.Place(new Vector2(0.5f, 1f), d.rewardRowSize, Vector2.zero);
        float h = d.rewardRowSize.y;
        float half = d.rewardIconSize.x / 2f + d.rewardIconGap;
        Text caption = UiKit.Label(prefix + "RewardCaption", row.transform, d.rewardCaptionText, d.rewardCaption);
        caption.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(d.rewardCaptionWidth, h), new Vector2(-half - d.rewardCaptionWidth / 2f, 0f));
        UiKit.Framed(prefix + "RewardIcon", row.transform, ArtPaths.IconExperience).gameObject
            .Place(new Vector2(0.5f, 0.5f), d.rewardIconSize, Vector2.zero);
        Text reward = UiKit.Label(prefix + "Reward", row.transform, "", d.reward);
        reward.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(d.rewardWidth, h), new Vector2(half + d.rewardWidth / 2f, 0f));
        return reward;
    }

    private static void Buttons(string prefix, Transform frame, MainScreenManager screen, VictoryDialogView view, DialogValues d)
    {
        // The offer comes before the main button, so that hiding it lifts the main button into its place.
        Button twice = UiKit.WideButton(prefix + "DoubleAwardButton", frame, d.doubleLabel, screen.onDoubleAwardClick, d.doubleButton);
        twice.gameObject.Place(new Vector2(0.5f, 1f), d.doubleButtonSize, Vector2.zero);
        twice.gameObject.SetActive(false);
        view.doubleAwardButton = twice.gameObject;

        Button cont = UiKit.WideButton(prefix + "ContinueButton", frame, d.continueLabel, screen.victoryDialogContinueClick, d.continueButton);
        cont.gameObject.Place(new Vector2(0.5f, 1f), d.continueButtonSize, Vector2.zero);
        KeyShortcut.Bind(cont, KeyCode.Return);
        KeyShortcut.Bind(cont, KeyCode.Escape); // closing a dialog is continuing: the reward is paid either way
    }
}
