using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The units' animation controllers: the body's walk, the weapon's blow and throw, the shield's
/// positions and the dart's flight. Built once per running world (the shield's overhead clips key
/// sprites, which come from that world's resources) and shared by every copy of a piece.
/// </summary>
public sealed class UnitAnimations
{
    /// <summary>The drawn child of a weapon or shield piece, which the clips move.</summary>
    public const string RENDER = "render";

    public const string IDLE = "idle";
    public const string WALK = "walk";
    public const string ATTACK = "attack";
    public const string LOWER = "lower";
    public const string LOWERED = "lowered";
    public const string RAISE = "raise";
    public const string FRONT_RAISE = "frontRaise";
    public const string FRONT_HOLD = "frontHold";
    public const string FRONT_LOWER = "frontLower";
    public const string UP_RAISE = "upRaise";
    public const string UP_HOLD = "upHold";
    public const string UP_LOWER = "upLower";
    public const string HALF_UP = "halfUp";
    public const string FLY = "fly";

    /// <summary>Seconds of the blow before its impact, and in all.</summary>
    public const float AttackImpact = 0.18f, AttackLength = 0.34f;
    /// <summary>
    /// The enemy's blow is a long swing: the cloud over the striker goes up as it starts, and a
    /// player who answers it at once has the shields forward before it lands.
    /// </summary>
    public const float EnemyAttackImpact = 0.6f, EnemyAttackLength = 0.8f;
    public const float WalkCycle = 0.5f;
    /// <summary>The idle state's length is also how long a thrower takes to lower its weapon.</summary>
    public const float WeaponIdle = 0.3f;
    public const float WeaponLowering = 0.25f;
    public const float ShieldFrontMove = 0.15f;
    public const float ShieldUpMove = 0.2f;
    public const float ShieldHalfMove = 0.12f;
    public const float DartRaise = 0.25f;

    private sealed class Holder
    {
        public UnitAnimations? value;
    }

    public static UnitAnimations current
    {
        get
        {
            Holder h = WorldLocal<Holder>.current;
            return h.value ??= new UnitAnimations();
        }
    }

    public AnimatorController body { get; }
    public AnimatorController weapon { get; }
    /// <summary>The enemies' weapons: the same states, with the long swing.</summary>
    public AnimatorController enemyWeapon { get; }
    public AnimatorController scutum { get; }
    public AnimatorController roundShield { get; }
    public AnimatorController dart { get; }

    // Poses of a shield's drawn child: carried before the body, pushed forward, half-raised, overhead.
    // At rest the shield is held in front, a little to the left and barely turned, so a line at rest
    // reads as a wall of shields; forward pushes it out square to the front.
    private static readonly Vector2 RestAt = new(-0.06f, 0.1f), FrontAt = new(0f, 0.15f), HalfAt = new(-0.04f, 0.13f), UpAt = new(0f, 0.01f);
    private const float RestTurn = 12f, HalfTurn = 8f;

    private UnitAnimations()
    {
        body = BuildBody();
        weapon = BuildWeapon("weapon", AttackImpact, AttackLength);
        enemyWeapon = BuildWeapon("enemyWeapon", EnemyAttackImpact, EnemyAttackLength);
        scutum = BuildShield("scutum", Resources.LoadSprite(BattlePaths.Scutum), Resources.LoadSprite(BattlePaths.ScutumOverhead));
        roundShield = BuildShield("roundShield", null, null);
        dart = BuildDart();
    }

    private static AnimatorController BuildBody()
    {
        var c = new AnimatorController("body");
        c.AddParameter(Movement.walkAnimationKey, AnimatorControllerParameterType.Bool);
        var idle = new AnimationClip(IDLE, 1f, isLooping: true)
            .AddRotation("", (0f, 0f))
            .AddScale("", (0f, Vector2.one), (0.5f, new Vector2(1.015f, 1.015f)), (1f, Vector2.one));
        // A march sways the shoulders; the hook marks each cycle's start.
        var walk = new AnimationClip(WALK, WalkCycle, isLooping: true)
            .AddRotation("", (0f, 0f), (WalkCycle * 0.25f, 4f), (WalkCycle * 0.75f, -4f), (WalkCycle, 0f))
            .AddScale("", (0f, Vector2.one))
            .AddEvent(0f, BodyController.WALK_STARTED_EVENT);
        AnimatorState sIdle = c.AddState(IDLE, idle);
        AnimatorState sWalk = c.AddState(WALK, walk);
        sIdle.AddTransition(sWalk).If(Movement.walkAnimationKey);
        sWalk.AddTransition(sIdle).IfNot(Movement.walkAnimationKey);
        return c;
    }

    private static AnimatorController BuildWeapon(string name, float impact, float length)
    {
        var c = new AnimatorController(name);
        float drawn = impact - 0.09f;
        c.AddParameter(Movement.walkAnimationKey, AnimatorControllerParameterType.Bool);
        c.AddParameter(Centuria.Game.weapon.ATTACK_TRIGGER, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Centuria.Game.weapon.WEAPON_GET_BOOL, AnimatorControllerParameterType.Bool, defaultBool: true);

        Vector2 rest = Vector2.zero;
        var idle = new AnimationClip(IDLE, WeaponIdle).AddPosition(RENDER, (0f, rest)).AddRotation(RENDER, (0f, -8f));
        var walk = new AnimationClip(WALK, WalkCycle, isLooping: true)
            .AddPosition(RENDER, (0f, rest), (WalkCycle * 0.5f, new Vector2(0f, 0.025f)), (WalkCycle, rest))
            .AddRotation(RENDER, (0f, -8f), (WalkCycle * 0.5f, -14f), (WalkCycle, -8f));
        // Drawn back and out, then driven forward and across; the blow lands at the drive's end.
        var attack = new AnimationClip(ATTACK, length)
            .AddPosition(RENDER, (0f, rest), (drawn, new Vector2(0.04f, -0.08f)), (impact, new Vector2(-0.04f, 0.2f)), (length, rest))
            .AddRotation(RENDER, (0f, -8f), (drawn, -55f), (impact, 25f), (length, -8f))
            .AddEvent(impact, Centuria.Game.weapon.STRIKE_EVENT);
        var down = new Vector2(0.03f, -0.09f);
        var lower = new AnimationClip(LOWER, WeaponLowering).AddPosition(RENDER, (0f, rest), (WeaponLowering, down)).AddRotation(RENDER, (0f, -8f), (WeaponLowering, -110f));
        var lowered = new AnimationClip(LOWERED, 1f).AddPosition(RENDER, (0f, down)).AddRotation(RENDER, (0f, -110f));
        var raise = new AnimationClip(RAISE, WeaponLowering).AddPosition(RENDER, (0f, down), (WeaponLowering, rest)).AddRotation(RENDER, (0f, -110f), (WeaponLowering, -8f));

        AnimatorState sIdle = c.AddState(IDLE, idle);
        AnimatorState sWalk = c.AddState(WALK, walk);
        AnimatorState sAttack = c.AddState(ATTACK, attack);
        AnimatorState sLower = c.AddState(LOWER, lower);
        AnimatorState sLowered = c.AddState(LOWERED, lowered);
        AnimatorState sRaise = c.AddState(RAISE, raise);
        foreach (AnimatorState from in new[] { sIdle, sWalk })
        {
            from.AddTransition(sAttack).If(Centuria.Game.weapon.ATTACK_TRIGGER);
            from.AddTransition(sLower).IfNot(Centuria.Game.weapon.WEAPON_GET_BOOL);
        }
        sIdle.AddTransition(sWalk).If(Movement.walkAnimationKey);
        sWalk.AddTransition(sIdle).IfNot(Movement.walkAnimationKey);
        // A blow always plays to its impact and end, whatever else is asked meanwhile.
        sAttack.AddTransition(sIdle).WithExitTime(1f);
        sLower.AddTransition(sLowered).WithExitTime(1f);
        sLowered.AddTransition(sRaise).If(Centuria.Game.weapon.WEAPON_GET_BOOL);
        sRaise.AddTransition(sIdle).WithExitTime(1f);
        return c;
    }

    private static AnimatorController BuildShield(string name, Sprite? side, Sprite? overhead)
    {
        var c = new AnimatorController(name);
        c.AddParameter(Movement.walkAnimationKey, AnimatorControllerParameterType.Bool);
        c.AddParameter(defence.SHIELD_FRONT_BOOL, AnimatorControllerParameterType.Bool);
        c.AddParameter(defence.SHIELD_UP_BOOL, AnimatorControllerParameterType.Bool);
        c.AddParameter(defence.SHIELD_HALF_UP_BOOL, AnimatorControllerParameterType.Bool);
        bool swaps = side is not null && overhead is not null;

        AnimationClip Pose(string clip, float length, Vector2 at, float turn, float scale = 1f, bool looping = false)
        {
            var a = new AnimationClip(clip, length, looping)
                .AddPosition(RENDER, (0f, at)).AddRotation(RENDER, (0f, turn)).AddScale(RENDER, (0f, new Vector2(scale, scale)));
            if (swaps) a.AddSprite(RENDER, (0f, side));
            return a;
        }

        AnimationClip Move(string clip, float length, Vector2 from, float fromTurn, Vector2 to, float toTurn, string endEvent, float fromScale = 1f, float toScale = 1f)
        {
            var a = new AnimationClip(clip, length)
                .AddPosition(RENDER, (0f, from), (length, to))
                .AddRotation(RENDER, (0f, fromTurn), (length, toTurn))
                .AddScale(RENDER, (0f, new Vector2(fromScale, fromScale)), (length, new Vector2(toScale, toScale)));
            if (endEvent.Length > 0) a.AddEvent(length, endEvent);
            return a;
        }

        var idle = Pose(IDLE, 1f, RestAt, RestTurn);
        var walk = new AnimationClip(WALK, WalkCycle, isLooping: true)
            .AddPosition(RENDER, (0f, RestAt), (WalkCycle * 0.5f, RestAt + new Vector2(0f, 0.025f)), (WalkCycle, RestAt))
            .AddRotation(RENDER, (0f, RestTurn), (WalkCycle * 0.5f, RestTurn + 4f), (WalkCycle, RestTurn))
            .AddScale(RENDER, (0f, Vector2.one));
        if (swaps) walk.AddSprite(RENDER, (0f, side));
        var frontRaise = Move(FRONT_RAISE, ShieldFrontMove, RestAt, RestTurn, FrontAt, 0f, defence.SHIELD_FRONT_FINISHED);
        var frontHold = Pose(FRONT_HOLD, 1f, FrontAt, 0f);
        var frontLower = Move(FRONT_LOWER, ShieldFrontMove, FrontAt, 0f, RestAt, RestTurn, defence.SHIELD_FRONT_CANCEL_FINISHED);
        var upRaise = Move(UP_RAISE, ShieldUpMove, RestAt, RestTurn, UpAt, 0f, defence.SHIELD_UP_FINISHED);
        var upHold = new AnimationClip(UP_HOLD, 1f)
            .AddPosition(RENDER, (0f, UpAt)).AddRotation(RENDER, (0f, 0f)).AddScale(RENDER, (0f, Vector2.one));
        var upLower = Move(UP_LOWER, ShieldUpMove, UpAt, 0f, RestAt, RestTurn, defence.SHIELD_UP_CANCEL_FINISHED);
        if (swaps)
        {
            // Flat overhead from halfway up; back on its edge halfway down.
            upRaise.AddSprite(RENDER, (0f, side), (ShieldUpMove * 0.5f, overhead));
            upHold.AddSprite(RENDER, (0f, overhead));
            upLower.AddSprite(RENDER, (0f, overhead), (ShieldUpMove * 0.5f, side));
        }
        var halfUp = Move(HALF_UP, ShieldHalfMove, RestAt, RestTurn, HalfAt, HalfTurn, "", 1f, 1.1f);
        if (swaps) halfUp.AddSprite(RENDER, (0f, side));

        AnimatorState sIdle = c.AddState(IDLE, idle);
        AnimatorState sWalk = c.AddState(WALK, walk);
        AnimatorState sFrontRaise = c.AddState(FRONT_RAISE, frontRaise);
        AnimatorState sFrontHold = c.AddState(FRONT_HOLD, frontHold);
        AnimatorState sFrontLower = c.AddState(FRONT_LOWER, frontLower);
        AnimatorState sUpRaise = c.AddState(UP_RAISE, upRaise);
        AnimatorState sUpHold = c.AddState(UP_HOLD, upHold);
        AnimatorState sUpLower = c.AddState(UP_LOWER, upLower);
        AnimatorState sHalf = c.AddState(HALF_UP, halfUp);

        // From the lowered positions the overhead command goes first, then forward, then the half-raise.
        foreach (AnimatorState from in new[] { sIdle, sWalk, sHalf })
        {
            from.AddTransition(sUpRaise).If(defence.SHIELD_UP_BOOL);
            from.AddTransition(sFrontRaise).If(defence.SHIELD_FRONT_BOOL);
        }
        sIdle.AddTransition(sHalf).If(defence.SHIELD_HALF_UP_BOOL);
        sWalk.AddTransition(sHalf).If(defence.SHIELD_HALF_UP_BOOL);
        sHalf.AddTransition(sIdle).IfNot(defence.SHIELD_HALF_UP_BOOL);
        sIdle.AddTransition(sWalk).If(Movement.walkAnimationKey);
        sWalk.AddTransition(sIdle).IfNot(Movement.walkAnimationKey);
        // A raise or a lowering always plays to its end, so its hook always runs.
        sFrontRaise.AddTransition(sFrontHold).WithExitTime(1f);
        sFrontHold.AddTransition(sFrontLower).IfNot(defence.SHIELD_FRONT_BOOL);
        sFrontLower.AddTransition(sIdle).WithExitTime(1f);
        sUpRaise.AddTransition(sUpHold).WithExitTime(1f);
        sUpHold.AddTransition(sUpLower).IfNot(defence.SHIELD_UP_BOOL);
        sUpLower.AddTransition(sIdle).WithExitTime(1f);
        return c;
    }

    private static AnimatorController BuildDart()
    {
        var c = new AnimatorController("dart");
        // Lifted from the hand to the throw before it leaves.
        var fly = new AnimationClip(FLY, DartRaise).AddPosition(Centuria.Game.weapon.DART_RENDER, (0f, new Vector2(0.02f, -0.12f)), (DartRaise, Vector2.zero));
        c.AddState(FLY, fly);
        return c;
    }
}
