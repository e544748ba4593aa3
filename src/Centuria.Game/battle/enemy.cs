using Centuria.Engine;

namespace Centuria.Game;

/// <summary>An enemy's kind; a dart thrower throws its single dart as it closes on the legion.</summary>
public sealed class enemy : MonoBehaviour
{
    /// <summary>How close to the legion's front line a dart thrower throws.</summary>
    public const float DART_THROW_DISTANCE = 5f;

    public enum EnemyType
    {
        DEFAULT = 0,
        COUNTER_STRIKE = 1,
        SHIELD_BREAKER = 2,
        DART_THROWER = 3,
        FALXER = 4,
        COMMANDER = 5,
    }

    /// <summary>The legion's front-line object, handed over when the unit is assembled.</summary>
    public GameObject? colliderLine;
    /// <summary>Template value; nothing reads it.</summary>
    public GameObject? weapon;
    public EnemyType type = EnemyType.DEFAULT;

    private int pilumsNumber = 1;

    /// <summary>Darts left (for tests and tools).</summary>
    public int dartsLeft => pilumsNumber;

    protected override void Update()
    {
        if (type != EnemyType.DART_THROWER || colliderLine is null || !colliderLine) return;
        if (transform.position.y < colliderLine.transform.position.y + DART_THROW_DISTANCE && pilumsNumber > 0)
        {
            pilumsNumber--;
            // The dart is used up even when the weapon is busy and refuses it.
            GetComponentInChildren<global::Centuria.Game.weapon>()?.throwDart();
        }
    }
}
