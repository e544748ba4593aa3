using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The main screen's two dialogs: a campaign's result and a region's conquest with its map change.</summary>
internal static class MainScreenDialogs
{
    /// <summary>The result dialog, hidden: title, message, reward, double-reward and continue buttons.</summary>
    public static GameObject Victory(Transform canvas, MainScreenManager screen, MainScreenValues values)
    {
        DialogValues d = values.dialog;
        (GameObject root, Transform frame, VictoryDialogView view) = Frame("victoryDialog", "victory", canvas, values.victoryDialogSize, d);
        float h = values.victoryDialogSize.y;
        view.textView = Message("victoryText", frame, 300f, d);
        Divider(frame, 470f, d);
        view.rewardView = RewardRow("victory", frame, 585f, d);
        Buttons("victory", frame, h, screen, view, d);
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
        (GameObject root, Transform frame, VictoryDialogView view) = Frame("invasionDialog", "invasion", canvas, values.invasionDialogSize, d);
        float h = values.invasionDialogSize.y;

        GameObject background = UiBuild.Node("background", frame);
        background.Fill();
        float mapY = 190f + values.invasionMapSize.y / 2f;
        Image mapFrame = UiKit.Picture("mapFrame", background.transform, ArtPaths.Panel, sliced: true);
        mapFrame.gameObject.FromTop(mapY, values.invasionMapSize + new Vector2(44f, 44f));
        GameObject map = UiBuild.Node("Map", background.transform);
        map.FromTop(mapY, values.invasionMapSize);
        map.AddComponent<RectMask2D>(); // the sliding maps stay inside the frame
        UiKit.Framed(MainScreenManager.PREVIOUS_MAP, map.transform, null).gameObject.Fill();
        UiKit.Framed(MainScreenManager.NEW_MAP, map.transform, null).gameObject.Fill();
        Animator animator = map.AddComponent<Animator>();
        animator.runtimeAnimatorController = MapChangeAnimation.Create(values);

        // The last of three lines ends around y 990; the ornament and the reward follow.
        view.textView = Message("invasionText", frame, 890f, d);
        Divider(frame, 1045f, d);
        view.rewardView = RewardRow("invasion", frame, 1140f, d);
        Buttons("invasion", frame, h, screen, view, d);
        root.SetActive(false);
        return root;
    }

    private static (GameObject root, Transform frame, VictoryDialogView view) Frame(string name, string prefix, Transform canvas,
        Vector2 size, DialogValues d)
    {
        Image shade = UiKit.Shade(name, canvas, Look.shade);
        VictoryDialogView view = shade.gameObject.AddComponent<VictoryDialogView>();
        Image frame = UiKit.Picture("dialog", shade.transform, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        frame.gameObject.Place(new Vector2(0.5f, 0.5f), size, Vector2.zero);

        Image ribbon = UiKit.Picture(prefix + "Ribbon", frame.transform, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(d.ribbonY, d.ribbonSize);
        Text title = UiKit.Label(prefix + "Title", ribbon.transform, "", d.title);
        title.gameObject.Place(new Vector2(0.5f, 0.5f), d.titleSize, new Vector2(0f, 8f));
        view.titleView = title;
        return (shade.gameObject, frame.transform, view);
    }

    private static Text Message(string name, Transform frame, float y, DialogValues d)
    {
        Text text = UiKit.Label(name, frame, "", d.text);
        text.gameObject.FromTop(y, d.textSize);
        return text;
    }

    private static void Divider(Transform frame, float y, DialogValues d) =>
        UiKit.Picture("divider", frame, ArtPaths.Divider).gameObject.FromTop(y, d.dividerSize);

    /// <summary>"Награда:", the coin and the number, centred as a row.</summary>
    private static Text RewardRow(string prefix, Transform frame, float y, DialogValues d)
    {
        Text caption = UiKit.Label(prefix + "RewardCaption", frame, d.rewardCaptionText, d.rewardCaption);
        caption.gameObject.FromTop(y, new Vector2(300f, 100f), -216f);
        UiKit.Framed(prefix + "RewardIcon", frame, ArtPaths.IconExperience).gameObject.FromTop(y, d.rewardIconSize);
        Text reward = UiKit.Label(prefix + "Reward", frame, "", d.reward);
        reward.gameObject.FromTop(y, new Vector2(300f, 110f), 226f);
        return reward;
    }

    private static void Buttons(string prefix, Transform frame, float height, MainScreenManager screen, VictoryDialogView view, DialogValues d)
    {
        float continueY = height - d.bottomMargin - d.continueButtonSize.y / 2f;
        Button cont = UiKit.WideButton(prefix + "ContinueButton", frame, d.continueLabel, screen.victoryDialogContinueClick, d.continueButton);
        cont.gameObject.FromTop(continueY, d.continueButtonSize);
        KeyShortcut.Bind(cont, KeyCode.Return);
        KeyShortcut.Bind(cont, KeyCode.Escape); // closing a dialog is continuing: the reward is paid either way

        float doubleY = continueY - d.continueButtonSize.y / 2f - d.buttonGap - d.doubleButtonSize.y / 2f;
        Button twice = UiKit.WideButton(prefix + "DoubleAwardButton", frame, d.doubleLabel, screen.onDoubleAwardClick, d.doubleButton);
        twice.gameObject.FromTop(doubleY, d.doubleButtonSize);
        twice.gameObject.SetActive(false);
        view.doubleAwardButton = twice.gameObject;
    }
}

/// <summary>The congratulation dialog's map change: the old region slides out left as the new one slides in and fades up.</summary>
internal static class MapChangeAnimation
{
    public static AnimatorController Create(MainScreenValues values)
    {
        float w = values.invasionMapSize.x;
        float t0 = values.mapChangeDelay;
        float t1 = t0 + values.mapChangeDuration;
        string prev = MainScreenManager.PREVIOUS_MAP, next = MainScreenManager.NEW_MAP;

        var shown = new AnimationClip("PreviusMap", 0.01f)
            .AddPosition(prev, (0f, Vector2.zero)).AddAlpha(prev, (0f, 1f))
            .AddPosition(next, (0f, new Vector2(w, 0f))).AddAlpha(next, (0f, 0f));
        var change = new AnimationClip("NewMap", t1)
            .AddPosition(prev, (0f, Vector2.zero), (t0, Vector2.zero), (t1, new Vector2(-w * 0.6f, 0f)))
            .AddAlpha(prev, (0f, 1f), (t0, 1f), (t1, 0f))
            .AddPosition(next, (0f, new Vector2(w, 0f)), (t0, new Vector2(w, 0f)), (t1, Vector2.zero))
            .AddAlpha(next, (0f, 0f), (t0, 0f), (t1, 1f));

        var controller = new AnimatorController("MapChange");
        controller.AddParameter(MainScreenManager.CHANGE_MAP_TRIGGER, AnimatorControllerParameterType.Trigger);
        AnimatorState idle = controller.AddState("PreviusMap", shown);
        AnimatorState changing = controller.AddState("NewMap", change);
        idle.AddTransition(changing).If(MainScreenManager.CHANGE_MAP_TRIGGER);
        return controller;
    }
}
