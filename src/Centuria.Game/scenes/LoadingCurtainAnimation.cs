/*
 * Builds the loading screen's canvas in code and the animator that moves it. Build creates the
 * node tree, wires the view's references, then calls Create for the controller and binds the
 * end-of-open event to the view. The clips find their nodes by path from the canvas, which carries
 * the Animator, so the node names in Build and the path constants must change together.
 * LoadingViewValues supplies the sizes and timings to both, and the view's trigger names select
 * the clip.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The loading curtain: two halves of red cloth that close from the sides, and the golden eagle
/// that comes up over the seam. "open" closes it over the screen and ends with the event that
/// releases the load; "close" parts it again in the next scene. It runs in real time, because a
/// speech freezes the game's time and the player must still be able to leave.
/// </summary>
internal static class LoadingCurtainAnimation
{
    public const string OPEN_END_EVENT = "onOpenAnimationEnd";
    /// <summary>
    /// These paths start below the canvas and must spell the names given to the nodes in Build.
    /// </summary>
    public const string CURTAIN_PATH = "background/curtain";
    public const string LEFT_PATH = CURTAIN_PATH + "/curtainLeft";
    public const string RIGHT_PATH = CURTAIN_PATH + "/curtainRight";
    public const string EMBLEM_PATH = CURTAIN_PATH + "/emblem";

    public static LoadingScreenView Build(LoadingViewValues values)
    {
        Canvas canvas = UiBuild.Canvas("LoadingScreen", values.sortingOrder);
        LoadingScreenView view = canvas.gameObject.AddComponent<LoadingScreenView>();
        view.openDurationWithoutAnimator = values.openDuration;

        // The background stays put and only catches presses; the curtain is drawn over it.
        Image background = UiBuild.Image("background", canvas.transform, Color.clear);
        background.gameObject.Fill();
        view.background = background;
        Image curtain = UiBuild.Image("curtain", background.transform, Color.clear);
        curtain.gameObject.Fill();
        // Parks the curtain off the screen until a clip poses it; each clip keys this node back to
        // zero, so the offset matters only while no animation is applied.
        curtain.rectTransform.anchoredPosition = new Vector2(0f, values.curtainTravel);
        view.curtain = curtain;

        Half("curtainLeft", curtain.transform, ArtPaths.CurtainLeft, 0f, values);
        Half("curtainRight", curtain.transform, ArtPaths.CurtainRight, 1f, values);
        Image emblem = UiKit.Framed("emblem", curtain.transform, ArtPaths.CurtainEmblem);
        emblem.gameObject.Place(new Vector2(0.5f, 0.5f), values.emblemSize, new Vector2(0f, values.emblemY));

        Text advice = UiKit.Label("adviceText", curtain.transform, "", values.advice);
        advice.gameObject.Place(new Vector2(0.5f, 0.5f), values.adviceSize, new Vector2(0f, values.adviceY));
        advice.gameObject.SetActive(false);
        view.adviceText = advice;

        Animator animator = canvas.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Create(values);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // Ties the event name placed at the end of the "open" clip to the view's handler; without
        // this binding the clip's end would not reach the view.
        animator.BindEvent(OPEN_END_EVENT, view.onOpenAnimationEnd);
        view.animator = animator;
        return view;
    }

    /// <summary>
    /// Anchors and pivot share one side, 0 for left and 1 for right, so at zero offset the half
    /// lies flush with that screen edge and reaches inwards by its own width.
    /// </summary>
    private static void Half(string name, Transform curtain, string sprite, float side, LoadingViewValues values)
    {
        Image half = UiKit.Picture(name, curtain, sprite);
        RectTransform r = half.rectTransform;
        r.anchorMin = new Vector2(side, 0.5f);
        r.anchorMax = new Vector2(side, 0.5f);
        r.pivot = new Vector2(side, 0.5f);
        r.sizeDelta = values.halfSize;
        r.anchoredPosition = Vector2.zero;
    }

    public static AnimatorController Create(LoadingViewValues values)
    {
        // Local positions from the curtain's centre: each half's pivot sits on its screen edge.
        float w = values.halfSize.x, edge = values.screenHalfWidth;
        // With a half 560 wide and an edge of 540, the left pivot goes from -1100 to -540. Closed,
        // the left half spans -540 to 20 and the right one -20 to 540, overlapping by 40 units;
        // away, each lies just past its edge.
        Vector2 home = Vector2.zero;
        Vector2 leftHome = new(-edge, 0f), leftAway = new(-edge - w, 0f);
        Vector2 rightHome = new(edge, 0f), rightAway = new(edge + w, 0f);
        Vector2 emblemAt = new(0f, values.emblemY);
        Vector2 small = new(values.emblemStartScale, values.emblemStartScale), full = Vector2.one;
        // By default the halves meet at e = 0.5 × 0.65 = 0.325 s and the emblem takes the rest; on
        // closing it fades until ce = 0.4 × 0.35 = 0.14 s, and only then do the halves part.
        float o = values.openDuration, e = o * (1f - values.emblemShare);
        float c = values.closeDuration, ce = c * values.emblemShare;

        var idle = new AnimationClip("idle", 0.01f)
            .AddPosition(CURTAIN_PATH, (0f, home))
            .AddPosition(LEFT_PATH, (0f, leftAway)).AddPosition(RIGHT_PATH, (0f, rightAway))
            .AddPosition(EMBLEM_PATH, (0f, emblemAt)).AddAlpha(EMBLEM_PATH, (0f, 0f));
        // The event shares its time with the emblem's last keys, so it comes once the seam is shut
        // and the emblem is at full size.
        var open = new AnimationClip("open", o)
            .AddPosition(CURTAIN_PATH, (0f, home))
            .AddPosition(LEFT_PATH, (0f, leftAway), (e, leftHome))
            .AddPosition(RIGHT_PATH, (0f, rightAway), (e, rightHome))
            .AddPosition(EMBLEM_PATH, (0f, emblemAt))
            .AddAlpha(EMBLEM_PATH, (0f, 0f), (e, 0f), (o, 1f))
            .AddScale(EMBLEM_PATH, (0f, small), (e, small), (o, full))
            .AddEvent(o, OPEN_END_EVENT);
        // Starts from the pose "open" ends in, so the change of scene shows no jump, and ends with
        // the halves where "idle" holds them.
        var close = new AnimationClip("close", c)
            .AddPosition(CURTAIN_PATH, (0f, home))
            .AddPosition(LEFT_PATH, (0f, leftHome), (ce, leftHome), (c, leftAway))
            .AddPosition(RIGHT_PATH, (0f, rightHome), (ce, rightHome), (c, rightAway))
            .AddPosition(EMBLEM_PATH, (0f, emblemAt))
            .AddAlpha(EMBLEM_PATH, (0f, 1f), (ce, 0f))
            .AddScale(EMBLEM_PATH, (0f, full), (ce, full));

        var controller = new AnimatorController("LoadingCurtain");
        controller.AddParameter(LoadingScreenView.OPEN_TRIGGER, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(LoadingScreenView.CLOSE_TRIGGER, AnimatorControllerParameterType.Trigger);
        controller.AddState("idle", idle);
        AnimatorState openState = controller.AddState("open", open);
        AnimatorState closeState = controller.AddState("close", close);
        // Starting from any state lets either trigger work whichever clip was last played,
        // including "close" in a scene where "open" never ran.
        controller.AddAnyStateTransition(openState).If(LoadingScreenView.OPEN_TRIGGER);
        controller.AddAnyStateTransition(closeState).If(LoadingScreenView.CLOSE_TRIGGER);
        return controller;
    }
}
