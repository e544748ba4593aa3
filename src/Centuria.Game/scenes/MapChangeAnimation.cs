/*
 * Builds the two-state controller that the invasion dialog puts on its "Map" node: an idle state,
 * and a change state entered on the trigger. The curves find that node's children by name, so both
 * sides share the same constants.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The congratulation dialog's map change: the old region slides out left as the new one slides in and fades up.</summary>
internal static class MapChangeAnimation
{
    public static AnimatorController Create(DialogValues values)
    {
        float w = values.invasionMapSize.x;
        float t0 = values.mapChangeDelay;
        float t1 = t0 + values.mapChangeDuration;
        string prev = MainScreenManager.PREVIOUS_MAP, next = MainScreenManager.NEW_MAP;

        // Parks the new picture one full map width to the right, transparent, so only the old one
        // shows before the trigger.
        var shown = new AnimationClip("PreviusMap", 0.01f)
            .AddPosition(prev, (0f, Vector2.zero)).AddAlpha(prev, (0f, 1f))
            .AddPosition(next, (0f, new Vector2(w, 0f))).AddAlpha(next, (0f, 0f));
        // Repeating the start values at t0 holds both pictures still through the delay: with delay
        // 0.5 and duration 1, they move from 0.5 to 1.5.
        var change = new AnimationClip("NewMap", t1)
            .AddPosition(prev, (0f, Vector2.zero), (t0, Vector2.zero), (t1, new Vector2(-w * values.mapChangeExit, 0f)))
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
