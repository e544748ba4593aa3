/*
 * Stands in for a battle by holding its figures and letting a caller pick the result. Awake copies
 * the century's state from the campaign, the losing methods change that copy and then open the end
 * dialog, and the dialog can read the figures through IBattleState. Spirit is kept as a fraction
 * from 0 to 1 and reaches the campaign only through saveFightingSpirit. A rewarded ad leaves the
 * battle by way of a flag that Update picks up.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle until the real one comes: the century stands as stored, and a chosen result ends it
/// through the end-of-battle dialog exactly as a fought battle will (all fall, or the spirit breaks).
/// </summary>
internal sealed class StandInBattle : MonoBehaviour, EndBattleDialog.IBattleState
{
    public EndBattleDialog? endDialog;

    private int _atStart;
    private int _fallen;
    private int _heavy;
    private int _pilums;
    private int _reinforcements;
    /// <summary>
    /// The placed flags keep their starting values, so after a defeat an officer can be placed yet
    /// no longer alive.
    /// </summary>
    private bool _centurionPlaced;
    private bool _opcionPlaced;
    private bool _centurion;
    private bool _opcion;
    private bool _signifer;
    private float _spirit;
    private bool _adShowed;

    public bool gameStopped { get; set; }
    public int deadEnemyCount { get; private set; }

    protected override void Awake()
    {
        _atStart = Math.Max(0, CampaignParamController.getCurrentNumberOfLegionaries());
        _heavy = CampaignParamController.getCurrentNumberOfHeavyLegionaries();
        _pilums = CampaignParamController.getCurrentPilums();
        _reinforcements = CampaignParamController.getCurrentReinforcement();
        _centurion = _centurionPlaced = CampaignParamController.getIsCenturionAlive();
        _opcion = _opcionPlaced = CampaignParamController.getIsOpcionAlive();
        _signifer = CampaignParamController.getIsSigniferAlive();
        int max = CampaignParamController.getMaxFightingSpirit();
        // The cast avoids integer division: 30 of 40 gives 0.75, not 0. A maximum of zero or less
        // gives an empty spirit.
        _spirit = max > 0 ? Math.Clamp((float)CampaignParamController.getCurrentFightingSpirit() / max, 0f, 1f) : 0f;
    }

    protected override void Update()
    {
        if (!_adShowed) return;
        // Cleared before the call so one reward returns from the battle once.
        _adShowed = false;
        GameManager.Instance?.returnFromBattle(true, EndBattleDialog.Reason.TRY_AGAIN);
    }

    public void win() => endDialog?.showSuccessDialog();

    /// <summary>The whole century falls.</summary>
    public void loseNoLegionary()
    {
        if (gameStopped) return;
        // The figures change before the dialog opens, so it reads the defeat and not the starting
        // strength.
        _fallen = _atStart;
        _heavy = 0;
        _centurion = _opcion = _signifer = false;
        endDialog?.showFailedDialog(EndBattleDialog.Reason.NO_LEGIONARY);
    }

    /// <summary>The century stands but its spirit breaks.</summary>
    public void loseNoFightingSpirit()
    {
        if (gameStopped) return;
        _spirit = 0f;
        endDialog?.showFailedDialog(EndBattleDialog.Reason.NO_FIGHTING_SPIRIT);
    }

    public void changeFightingSpirit(float count) => _spirit = Math.Clamp(_spirit + count, 0f, 1f);

    /// <summary>
    /// The cast drops the fraction: 0.5 of a maximum of 25 is stored as 12.
    /// </summary>
    public void saveFightingSpirit() =>
        CampaignParamController.setCurrentFightingSpirit((int)(_spirit * CampaignParamController.getMaxFightingSpirit()));

    public void showAd()
    {
        AdsController ads = AdsController.getInstance();
        // Registered before the ad is shown; it only raises the flag, leaving the return to
        // Update.
        ads.setOnRewardedAction(() => _adShowed = true);
        ads.show();
    }

    public int legionariesAtStart() => _atStart;
    public int legionariesFallen() => _fallen;
    public int legionariesStanding() => _atStart - _fallen;
    public int heavyLegionariesCount() => _heavy;
    public int heavyArmoursUnplaced() => 0;
    public bool isCenturionPlaced() => _centurionPlaced;
    public bool isCenturionAlive() => _centurion;
    public bool isOpcionPlaced() => _opcionPlaced;
    public bool isOpcionAlive() => _opcion;
    public bool isSigniferAlive() => _signifer;
    public int pillumsCount() => _pilums;
    public int reinforcementControllerCount() => _reinforcements;
}
