/*
 * Builds a sliced ribbon image with a text child, then attaches the controller that receives that
 * text and an animator that drives both objects' alpha. The animator's state machine is made on
 * the first build in a world, kept in that world's holder and shared by later banners. Its clips
 * find their targets by path, the empty path being the ribbon itself and "text" its child, so the
 * child's name and the clip paths must change together.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle screen's notice banner: a red ribbon with a line of text near the top, hidden until
/// "show" fades it in; it holds for a second, long enough to read two words, then fades.
/// </summary>
public static class NotificationBanner
{
    public const string NAME = "notification";
    public const float ShowLength = 1.4f;

    private sealed class Holder
    {
        public AnimatorController? controller;
    }

    public static NotificationController Build(Transform canvas)
    {
        Image ribbon = UiBuild.Image(NAME, canvas, Color.white);
        ribbon.sprite = Resources.LoadSprite(ArtPaths.Ribbon);
        ribbon.type = Image.Type.Sliced;
        ribbon.gameObject.Place(new Vector2(0.5f, 1f), new Vector2(760f, 130f), new Vector2(0f, -260f));
        Text text = UiBuild.Text("text", ribbon.transform, "", 52, Look.parchment, serif: true);
        text.gameObject.Fill();
        text.bold = true;

        NotificationController banner = ribbon.gameObject.AddComponent<NotificationController>();
        banner.text = text;
        Animator animator = ribbon.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        return banner;
    }

    private static AnimatorController Controller()
    {
        Holder h = WorldLocal<Holder>.current;
        if (h.controller is not null) return h.controller;
        var c = new AnimatorController("notification");
        c.AddParameter(NotificationController.SHOW_TRIGGER, AnimatorControllerParameterType.Trigger);
        var hidden = new AnimationClip("hidden", 1f).AddAlpha("", (0f, 0f)).AddAlpha("text", (0f, 0f));
        // Alpha reaches 1 at 0.15 s, stays there until 1 s, then falls to 0 at 1.4 s. The 1 s key
        // is fixed, so ShowLength has to stay above it.
        var show = new AnimationClip(NotificationController.SHOW_TRIGGER, ShowLength)
            .AddAlpha("", (0f, 0f), (0.15f, 1f), (1f, 1f), (ShowLength, 0f))
            .AddAlpha("text", (0f, 0f), (0.15f, 1f), (1f, 1f), (ShowLength, 0f))
            .AddScale("", (0f, new Vector2(0.9f, 0.9f)), (0.15f, Vector2.one));
        AnimatorState sHidden = c.AddState("hidden", hidden);
        AnimatorState sShow = c.AddState(NotificationController.SHOW_TRIGGER, show);
        // Leaving from any state, itself included, lets a second trigger during a showing start
        // the clip again.
        AnimatorStateTransition toShow = c.AddAnyStateTransition(sShow).If(NotificationController.SHOW_TRIGGER);
        toShow.canTransitionToSelf = true;
        sShow.AddTransition(sHidden).WithExitTime(1f);
        h.controller = c;
        return c;
    }
}
