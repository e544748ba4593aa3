using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The curtain's animations: "open" slides it down over the screen and ends with the event
/// that releases the load; "close" slides it on down and away in the next scene.
/// </summary>
internal static class LoadingCurtainAnimation
{
    public const string OPEN_END_EVENT = "onOpenAnimationEnd";
    public const string CURTAIN_PATH = "background/curtain";

    public static AnimatorController Create(LoadingViewValues values)
    {
        Vector2 above = new(0f, values.curtainTravel);
        Vector2 covering = Vector2.zero;
        Vector2 below = new(0f, -values.curtainTravel);

        var idle = new AnimationClip("idle", 0.01f).AddPosition(CURTAIN_PATH, (0f, above));
        var open = new AnimationClip("open", values.openDuration)
            .AddPosition(CURTAIN_PATH, (0f, above), (values.openDuration, covering))
            .AddEvent(values.openDuration, OPEN_END_EVENT);
        var close = new AnimationClip("close", values.closeDuration)
            .AddPosition(CURTAIN_PATH, (0f, covering), (values.closeDuration, below));

        var controller = new AnimatorController("LoadingCurtain");
        controller.AddParameter(LoadingScreenView.OPEN_TRIGGER, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(LoadingScreenView.CLOSE_TRIGGER, AnimatorControllerParameterType.Trigger);
        AnimatorState idleState = controller.AddState("idle", idle);
        AnimatorState openState = controller.AddState("open", open);
        AnimatorState closeState = controller.AddState("close", close);
        controller.AddAnyStateTransition(openState).If(LoadingScreenView.OPEN_TRIGGER);
        controller.AddAnyStateTransition(closeState).If(LoadingScreenView.CLOSE_TRIGGER);
        _ = idleState;
        return controller;
    }
}
