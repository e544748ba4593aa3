using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Stress;

/// <summary>
/// The scripted commander: reads the field as a player watching it would and answers through the
/// battle's keys. Shields overhead under a volley and down again after it, shields forward just
/// before the enemy's next move is due, the blow while the enemy's guard is down, the skills into
/// a crowd.
/// </summary>
public sealed class Commander
{
    private const float VolleyCover = 2.2f;
    private const float ShieldLead = 0.45f;
    private int _actionsSeen = -1;
    private float _actionAt;
    private float _volleyAt = float.NegativeInfinity;
    private float _skillAt;
    private int _skill;
    private bool _advanced;

    private static float WaitAfter(EnemyAI.Action a) => a switch
    {
        EnemyAI.Action.ATTACK => EnemyAI.ATTACK_WAIT,
        EnemyAI.Action.DEFENCE => EnemyAI.DEFENCE_WAIT,
        EnemyAI.Action.ARROWS or EnemyAI.Action.ARROWS_AND_DEFENCE => EnemyAI.ARROWS_WAIT,
        _ => EnemyAI.RELAX_WAIT,
    };

    /// <summary>The key to press this frame, or None.</summary>
    public KeyCode Choose(HeadlessHost host)
    {
        World.Current = host.world;
        if (host.FindIncludingInactive("field") is not { } fieldObject) return KeyCode.None;
        Field? field = fieldObject.GetComponent<Field>();
        EnemyAI? ai = fieldObject.GetComponent<EnemyAI>();
        if (field is null || ai is null) return KeyCode.Space;
        float now = host.world.time.time;
        EnemyAI.Action enemy = ai.lastAction;
        if (ai.actionsTaken != _actionsSeen)
        {
            _actionsSeen = ai.actionsTaken;
            _actionAt = now;
            if (enemy is EnemyAI.Action.ARROWS or EnemyAI.Action.ARROWS_AND_DEFENCE) _volleyAt = now;
        }
        bool up = defence.IS_GLOBAL_SHILDS_UP;
        if (now - _volleyAt < VolleyCover) return up ? KeyCode.None : KeyCode.R;
        if (up) return KeyCode.R;

        if (field.isLegionLineMoven) _advanced = true;
        int enemies = field.enemyUnits.Count;
        bool contact = _advanced && !field.isLegionLineMoven && enemies > 0;
        if (!contact) return !field.isLegionLineMoven && enemies > 0 && !_advanced ? KeyCode.Space : KeyCode.None;

        float nextDue = _actionAt + WaitAfter(enemy);
        if (enemy != EnemyAI.Action.ATTACK && now >= nextDue - ShieldLead && now < nextDue + 0.2f) return KeyCode.F;
        if (now - _skillAt > 2f && enemies >= 2 * Field.ROW)
        {
            // A skill that is not ready ignores the key; the next one is tried next time.
            _skillAt = now;
            return KeyCode.Alpha1 + (_skill++ % 4);
        }
        bool guarded = enemy == EnemyAI.Action.DEFENCE && now - _actionAt < EnemyAI.DEFENCE_SECONDS
                       || enemy == EnemyAI.Action.ARROWS_AND_DEFENCE && now - _actionAt < EnemyAI.ARROWS_DEFENCE_SECONDS;
        return guarded ? KeyCode.None : KeyCode.Space;
    }
}
