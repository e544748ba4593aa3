namespace Centuria.Game;

public partial class EndBattleDialog
{
    /// <summary>
    /// What the dialog reads and changes of the battle it closes: the lifecycle (halt, kills,
    /// fighting spirit, the retry advert), the legion on the field and the skill buttons' charges.
    /// The standard-bearer stands outside the legion's places, so every legionary count here
    /// leaves him out; he is reported only through <see cref="isSigniferAlive"/>.
    /// </summary>
    public interface IBattleState
    {
        /// <summary>The battle is halted; set by the dialog when it opens.</summary>
        bool gameStopped { get; set; }

        /// <summary>Enemies killed in this battle.</summary>
        int deadEnemyCount { get; }

        /// <summary>Changes the fighting spirit (a fraction of the maximum, kept in 0..1).</summary>
        void changeFightingSpirit(float count);

        /// <summary>Stores the fighting spirit into the campaign parameters.</summary>
        void saveFightingSpirit();

        /// <summary>Offers the rewarded advert whose reward retries the battle.</summary>
        void showAd();

        /// <summary>Legionaries the battle began with.</summary>
        int legionariesAtStart();

        /// <summary>Legionaries who fell in this battle, reinforcements among them.</summary>
        int legionariesFallen();

        /// <summary>Legionaries standing now, reinforcements among them.</summary>
        int legionariesStanding();

        /// <summary>Heavy legionaries standing now, the centurion and the optio left out.</summary>
        int heavyLegionariesCount();

        /// <summary>Heavy armours that found no place in the legion when it was formed.</summary>
        int heavyArmoursUnplaced();

        /// <summary>The centurion took the field (a legion too small has no place for him).</summary>
        bool isCenturionPlaced();

        bool isCenturionAlive();

        /// <summary>The optio took the field (a legion too small has no place for him).</summary>
        bool isOpcionPlaced();

        bool isOpcionAlive();

        bool isSigniferAlive();

        /// <summary>Charges left on the pilum button; 0 when there is none.</summary>
        int pillumsCount();

        /// <summary>Charges left on the reinforcement button; 0 when there is none.</summary>
        int reinforcementControllerCount();
    }
}
