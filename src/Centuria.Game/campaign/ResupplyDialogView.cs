/*
 * Prepares the supply cards on the first OnEnable and keeps them for later openings. Set-up first
 * gives each card its maximum, price and step, then the delegates that read and write its campaign
 * value, and finally refreshes them all. The cards share one stock of boxes, so they all receive
 * the same refresh method as a callback. Cards left unassigned are skipped throughout.
 */
using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Between battles: spend supply boxes on legionaries, fighting spirit, pilums, heavy armour and
/// reinforcements, each up to its maximum. Set up the first time it is shown.
/// </summary>
public sealed class ResupplyDialogView : MonoBehaviour
{
    /// <summary>
    /// NewCampaignScreenManager assigns this before it activates the dialog, so the refresh at the
    /// end of set-up already has a label to write to.
    /// </summary>
    public Text? boxesText;
    public CampMainCardView? warriorsNumberCard;
    public CampMainCardView? fightingSpiritNumberCard;
    public CampaignCardView? pilumsCard;
    public CampaignCardView? heavyArmorCard;
    public CampaignCardView? reinforcementCard;

    public bool isSetUp { get; private set; }

    protected override void OnEnable()
    {
        // OnEnable runs at every opening, but the flag limits set-up to the first; maximums and
        // prices read then are not read again by this dialog.
        if (!isSetUp) setUp();
    }

    private void setUp()
    {
        isSetUp = true;
        warriorsNumberCard?.setParams(CampaignParamController.getMaxNumberOfLegionaries(),
            GameMoneyController.warriorsNumberCost, GameMoneyController.warriorsNumberStep);
        fightingSpiritNumberCard?.setParams(CampaignParamController.getMaxFightingSpirit(),
            GameMoneyController.fightingSpiritCost, GameMoneyController.fightingSpiritStep);

        // The maximum also decides the lock: 0 passes false as isAvailable, which makes the card
        // show its cover. Heavy armour and reinforcements follow the same rule.
        int maxPilums = CampaignParamController.getMaxPilums();
        pilumsCard?.setParams(maxPilums, price(GameMoneyController.pillumsCost, SkillsIds.isLearned(SkillsIds.Pilums.PILUMS_COST)),
            GameMoneyController.pillumsStep, maxPilums != 0);
        int maxHeavy = CampaignParamController.getMaxNumberOfHeavyLegionaries();
        heavyArmorCard?.setParams(maxHeavy, price(GameMoneyController.heavyArmorCost, SkillsIds.isLearned(SkillsIds.Cohort.HEAVY_LEGIONARIES_COST)),
            GameMoneyController.heavyArmorStep, maxHeavy != 0);
        int maxReinforcement = CampaignParamController.getMaxReinforcement();
        reinforcementCard?.setParams(maxReinforcement, price(GameMoneyController.reinforcementCost, SkillsIds.isLearned(SkillsIds.Defence.REINFORCEMENT_COST)),
            GameMoneyController.rReinforcementStep, maxReinforcement != 0);

        warriorsNumberCard?.setAction(updateAvailibityCards, CampaignParamController.setCurrentNumberOfLegionaries, CampaignParamController.getCurrentNumberOfLegionaries);
        fightingSpiritNumberCard?.setAction(updateAvailibityCards, CampaignParamController.setCurrentFightingSpirit, CampaignParamController.getCurrentFightingSpirit);
        pilumsCard?.setAction(updateAvailibityCards, CampaignParamController.setCurrentPilums, CampaignParamController.getCurrentPilums);
        heavyArmorCard?.setAction(updateAvailibityCards, CampaignParamController.setCurrentNumberOfHeavyLegionaries, CampaignParamController.getCurrentNumberOfHeavyLegionaries);
        reinforcementCard?.setAction(updateAvailibityCards, CampaignParamController.setCurrentReinforcements, CampaignParamController.getCurrentReinforcement);
        updateAvailibityCards();
    }

    // A cost skill halves the price (integer division: 10 → 5, 20 → 10).
    private static int price(int cost, bool halved) => halved ? cost / 2 : cost;

    /// <summary>
    /// Rereads the box count and updates every card, not just the one used, because spending on one
    /// supply can change what the others can afford.
    /// </summary>
    public void updateAvailibityCards()
    {
        if (boxesText is not null) boxesText.text = GameMoneyController.getBoxes().ToString(CultureInfo.InvariantCulture);
        warriorsNumberCard?.updateAvailability();
        fightingSpiritNumberCard?.updateAvailability();
        pilumsCard?.updateAvailability();
        heavyArmorCard?.updateAvailability();
        reinforcementCard?.updateAvailability();
    }

    /// <summary>The five cards in the dialog's order.</summary>
    public IEnumerable<SupplyCardView> cards
    {
        // ResupplyDialogKeys moves its frame in this order, so reordering the yields changes
        // keyboard navigation. A missing card leaves no gap: without pilumsCard, heavyArmorCard
        // comes third.
        get
        {
            if (warriorsNumberCard is not null) yield return warriorsNumberCard;
            if (fightingSpiritNumberCard is not null) yield return fightingSpiritNumberCard;
            if (pilumsCard is not null) yield return pilumsCard;
            if (heavyArmorCard is not null) yield return heavyArmorCard;
            if (reinforcementCard is not null) yield return reinforcementCard;
        }
    }

    /// <summary>
    /// Only hides the dialog; isSetUp stays true, so the next opening reuses the cards as they are.
    /// </summary>
    public void close() => gameObject.SetActive(false);
}
