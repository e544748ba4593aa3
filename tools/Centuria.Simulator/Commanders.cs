using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Simulator;

/// <summary>Decides, frame by frame, which button to press (null: none this frame).</summary>
internal interface ICommander
{
    Button? Choose(BattleView v);
}

internal static class Commanders
{
    public static ICommander Create(CommanderKind kind, int seed) => kind switch
    {
        CommanderKind.Idle => new Idle(),
        CommanderKind.Random => new RandomPresses(seed),
        _ => new Scripted(),
    };

    private sealed class Idle : ICommander
    {
        public Button? Choose(BattleView v) => null;
    }

    /// <summary>Presses a ready button now and then, blindly.</summary>
    private sealed class RandomPresses(int seed) : ICommander
    {
        // Its own stream, so the commander's draws never shift the battle's.
        private readonly SeededRandom _random = new(seed ^ 0x5bd1e995);

        public Button? Choose(BattleView v)
        {
            if (_random.value > 1f / 20f) return null;
            Button? skill = (_random.Range(0, 7)) switch
            {
                0 => v.attack,
                1 => v.shieldFront,
                2 => v.shieldUp,
                3 => v.skills.pilumsController?.button,
                4 => v.skills.reinforcementController?.button,
                5 => v.skills.battleSpiritUpController?.button,
                _ => v.skills.arrowsController?.button,
            };
            return skill;
        }
    }

    /// <summary>
    /// Plays as a sensible player who has learnt the enemy's rhythm: shields overhead under a
    /// volley and down again once it has fallen, shields forward just before the enemy's next
    /// move is due (a strike never follows a strike), the blow while the enemy's shields are
    /// down, pilums and the legion's own volley into a crowd, reinforcements once a line has
    /// fallen, the standard when spirit sags.
    /// </summary>
    private sealed class Scripted : ICommander
    {
        private const float VolleyCover = 2.2f;
        private const float ShieldLead = 0.45f;
        private int _actionsSeen;
        private float _actionAt;
        private float _volleyAt = float.NegativeInfinity;
        private bool _advanced;

        private static float WaitAfter(EnemyAI.Action a) => a switch
        {
            EnemyAI.Action.ATTACK => EnemyAI.ATTACK_WAIT,
            EnemyAI.Action.DEFENCE => EnemyAI.DEFENCE_WAIT,
            EnemyAI.Action.ARROWS or EnemyAI.Action.ARROWS_AND_DEFENCE => EnemyAI.ARROWS_WAIT,
            _ => EnemyAI.RELAX_WAIT,
        };

        public Button? Choose(BattleView v)
        {
            bool up = defence.IS_GLOBAL_SHILDS_UP;
            EnemyAI.Action enemy = v.ai.lastAction;
            if (v.ai.actionsTaken != _actionsSeen)
            {
                _actionsSeen = v.ai.actionsTaken;
                _actionAt = v.time;
                if (enemy is EnemyAI.Action.ARROWS or EnemyAI.Action.ARROWS_AND_DEFENCE) _volleyAt = v.time;
            }
            bool underVolley = v.time - _volleyAt < VolleyCover;
            if (underVolley) return up ? null : v.shieldUp;
            if (up) return v.shieldUp; // the volley is down: shields back to fight

            if (v.field.isLegionLineMoven) _advanced = true;
            int enemies = v.field.enemyUnits.Count;
            bool contact = _advanced && !v.field.isLegionLineMoven && enemies > 0;
            AdditionalSkillsController s = v.skills;
            if (s.battleSpiritUpController is { isReady: true } spirit && v.manager.fightingSpirit < 0.4f) return spirit.button;
            if (s.reinforcementController is { isReady: true } reinforce && v.field.legionariesSize() <= v.field.legionariesAtStart - Field.ROW) return reinforce.button;
            if (!contact) return null;

            float nextDue = _actionAt + WaitAfter(enemy);
            bool strikePossible = enemy != EnemyAI.Action.ATTACK;
            if (strikePossible && v.time >= nextDue - ShieldLead && v.shieldFront.interactable) return v.shieldFront;
            if (s.pilumsController is { isReady: true } pilums && enemies >= 2 * Field.ROW) return pilums.button;
            if (s.arrowsController is { isReady: true } arrows && enemies >= 2 * Field.ROW) return arrows.button;
            // The enemy's own shields are forward for a while after it takes up its guard.
            bool guarded = enemy == EnemyAI.Action.DEFENCE && v.time - _actionAt < EnemyAI.DEFENCE_SECONDS
                || enemy == EnemyAI.Action.ARROWS_AND_DEFENCE && v.time - _actionAt < EnemyAI.ARROWS_DEFENCE_SECONDS;
            return !guarded && v.attack.interactable ? v.attack : null;
        }
    }
}
