using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The end-of-battle dialog "EndDialog", hidden, under the battle's canvas: the result on the
/// ribbon, the cause, the star panel "rating", the report, the boxes won and the continue and
/// repeat buttons.
/// </summary>
internal static class EndDialogPrefab
{
    public const string NAME = "EndDialog";

    public static EndBattleDialog Build(Transform canvas, EndBattleDialog.IBattleState? battle, EndDialogValues values)
    {
        Image shade = UiKit.Shade(NAME, canvas, Look.shade);
        EndBattleDialog dialog = shade.gameObject.AddComponent<EndBattleDialog>();
        dialog.battle = battle;
        // Its size and place are the layout's, set below once every row exists.
        Image frame = UiKit.Picture("dialog", shade.transform, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        Transform f = frame.transform;

        Image ribbon = UiKit.Picture("resultRibbon", f, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(values.ribbonY, values.ribbonSize);
        dialog.resultText = UiKit.Label("resultText", ribbon.transform, "", values.title);
        dialog.resultText.gameObject.Place(new Vector2(0.5f, 0.5f), values.titleSize, new Vector2(0f, values.titleLift));

        dialog.reasonText = UiKit.Label("reasonText", f, "", values.reason);
        dialog.reasonText.gameObject.FromTop(values.reasonY, values.reasonSize);

        dialog.rating = Stars(f, values);

        dialog.contentText = UiKit.Label("contentText", f, "", values.content);
        Image divider = UiKit.Picture("divider", f, ArtPaths.Divider);
        dialog.box = BoxRow(f, values);

        Button cont = UiKit.WideButton("continueButton", f, "", dialog.continueButtonClick, values.continueButton);
        KeyShortcut.Bind(cont, KeyCode.Return);
        dialog.continueButton = Controller(cont);

        Button repeat = UiKit.WideButton("repeatButton", f, values.repeatLabel, dialog.repeatButtonClick, values.repeatButton);
        dialog.repeatButton = Controller(repeat);
        repeat.gameObject.SetActive(false);

        EndDialogLayout layout = shade.gameObject.AddComponent<EndDialogLayout>();
        (layout.values, layout.frame, layout.divider) = (values, frame.gameObject.Rect(), divider.gameObject.Rect());
        layout.Fit(dialog);

        shade.gameObject.SetActive(false);
        return dialog;
    }

    private static ButtonController Controller(Button button)
    {
        ButtonController controller = button.gameObject.AddComponent<ButtonController>();
        controller.button = button.gameObject;
        return controller;
    }

    /// <summary>Three sockets, each with its star over it, popped in by the star's "launch".</summary>
    private static RatingController Stars(Transform frame, EndDialogValues values)
    {
        GameObject panel = UiBuild.Node("rating", frame);
        panel.FromTop(values.starsY, new Vector2(values.starSpacing * 2f + values.starSize.x, values.starSize.y));
        RatingController rating = panel.AddComponent<RatingController>();
        AnimatorController controller = StarAnimation.Create(values);
        GameObject[] stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            Image socket = UiKit.Picture("star" + (i + 1), panel.transform, values.starEmptySprite);
            socket.gameObject.Place(new Vector2(0.5f, 0.5f), values.starSize, new Vector2((i - 1) * values.starSpacing, 0f));
            UiKit.Picture(StarAnimation.GOLD, socket.transform, values.starSprite).gameObject.Fill();
            socket.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
            stars[i] = socket.gameObject;
        }
        (rating.star1, rating.star2, rating.star3) = (stars[0], stars[1], stars[2]);
        panel.SetActive(false);
        return rating;
    }

    /// <summary>The number "box", with the supply box beside it as its child, so both show and hide as one.</summary>
    private static Text BoxRow(Transform frame, EndDialogValues values)
    {
        Text box = UiKit.Label("box", frame, "", values.boxText);
        UiKit.Picture("boxIcon", box.transform, values.boxIconSprite).gameObject
            .Place(new Vector2(0f, 0.5f), values.boxIconSize, new Vector2(-values.boxIconSize.x / 2f - values.boxIconGap, 0f));
        box.gameObject.SetActive(false);
        return box;
    }
}

/// <summary>
/// Fits the end dialog's frame to the rows a result shows. A defeat has no stars and most defeats
/// win no boxes; left in place, their rows would stand as an empty band across the parchment.
/// </summary>
internal sealed class EndDialogLayout : MonoBehaviour
{
    public EndDialogValues values = EndDialogValues.Default;
    /// <summary>The two pieces the dialog itself has no reference to; its rows come from the dialog.</summary>
    public RectTransform? frame, divider;

    /// <summary>Lays the rows out for what the dialog shows now; it calls this once its result is filled in.</summary>
    public void Fit(EndBattleDialog dialog)
    {
        if (frame is null || divider is null || dialog.rating is null || dialog.contentText is null || dialog.box is null
            || dialog.continueButton is null || dialog.repeatButton is null) return;
        EndDialogValues v = values;
        GameObject repeat = dialog.repeatButton.gameObject;
        // Without stars the report takes their place; without boxes what follows the divider takes theirs.
        float starsRow = (v.contentY - v.contentSize.y / 2f) - (v.starsY - v.starSize.y / 2f);
        float boxRow = (v.boxY + v.boxTextSize.y / 2f) - (v.dividerY + v.dividerSize.y / 2f);
        float lift = dialog.rating.gameObject.activeSelf ? 0f : starsRow;
        float closed = dialog.box.gameObject.activeSelf ? 0f : repeat.activeSelf ? boxRow - v.repeatClearance : boxRow;
        float height = v.frameSize.y - lift - closed;
        frame.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(v.frameSize.x, height), new Vector2(0f, -v.frameDrop));

        dialog.contentText.gameObject.FromTop(v.contentY - lift, v.contentSize);
        divider.gameObject.FromTop(v.dividerY - lift, v.dividerSize);
        dialog.box.gameObject.FromTop(v.boxY - lift, v.boxTextSize, v.boxTextX);

        float continueY = height - v.bottomMargin - v.continueButtonSize.y / 2f;
        dialog.continueButton.gameObject.FromTop(continueY, v.continueButtonSize);
        float repeatY = continueY - v.continueButtonSize.y / 2f - v.buttonGap - v.repeatButtonSize.y / 2f;
        repeat.FromTop(repeatY, v.repeatButtonSize);
    }
}

/// <summary>A star's appearance: hidden in its socket until "launch", then a pop past its size that settles.</summary>
internal static class StarAnimation
{
    public const string GOLD = "gold";

    public static AnimatorController Create(EndDialogValues values)
    {
        float t = values.starPopDuration;
        Vector2 pop = new(values.starPopScale, values.starPopScale);
        var hidden = new AnimationClip("hidden", 0.01f)
            .AddScale(GOLD, (0f, Vector2.zero)).AddAlpha(GOLD, (0f, 0f));
        var shown = new AnimationClip("launch", t)
            .AddScale(GOLD, (0f, Vector2.zero), (t * 0.6f, pop), (t, Vector2.one))
            .AddAlpha(GOLD, (0f, 0f), (t * 0.4f, 1f));
        var controller = new AnimatorController("Star");
        controller.AddParameter(RatingController.LAUNCH, AnimatorControllerParameterType.Bool);
        AnimatorState idle = controller.AddState("hidden", hidden);
        AnimatorState appear = controller.AddState("launch", shown);
        idle.AddTransition(appear).If(RatingController.LAUNCH);
        return controller;
    }
}
