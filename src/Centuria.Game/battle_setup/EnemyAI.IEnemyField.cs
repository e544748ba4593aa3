namespace Centuria.Game;

public partial class EnemyAI
{
    /// <summary>What the enemy AI orders of the battlefield; the object "field" provides it.</summary>
    public interface IEnemyField
    {
        /// <summary>The enemy front strikes.</summary>
        void enemyAttack();

        /// <summary>The enemies hold their shields forward for this many seconds.</summary>
        void enemiesShieldFront(float sec);
    }

    /// <summary>The enemy's arrow volley; the arrow controller on "field" provides it.</summary>
    public interface IEnemyVolley
    {
        void launchArrows();
    }
}
