using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The end of a battle: shows the victory or the defeat, rates a victory with stars, pays a
/// victory's boxes and writes the surviving century back into the campaign parameters at once,
/// so the outcome holds even if the game ends while the dialog is open. Its continue button hands
/// the result to the game manager's settlement.
/// </summary>
public partial class EndBattleDialog : MonoBehaviour
{
    public const string RESULT_VICTORY = "ПОБЕДА";
    public const string RESULT_DEFEAT = "ПОРАЖЕНИЕ";
    public const string REASON_VICTORY = "Враг полностью разбит";
    public const string CONTINUE_VICTORY = "Далее";
    public const string CONTINUE_SECOND_CHANCE = "Второй шанс";
    public const string CONTINUE_TO_ROME = "Вернуться в Рим";

    /// <summary>The raise of the fighting spirit a living standard-bearer brings with "BATTLE_SPIRIT_FOR_WIN".</summary>
    public const float SIGNIFER_SPIRIT_BONUS = 0.2f;

    public Text? resultText;
    public Text? reasonText;
    public Text? contentText;
    /// <summary>The star panel, shown only on a victory.</summary>
    public RatingController? rating;
    /// <summary>The boxes won, shown once filled.</summary>
    public Text? box;
    public ButtonController? continueButton;
    public ButtonController? repeatButton;
    public SoundController? soundController;
    /// <summary>The battle this dialog closes; found on "sceneManager" when the layout leaves it empty.</summary>
    public IBattleState? battle;

    public bool isFailed;
    /// <summary>The defeat's cause; a victory leaves the previous value.</summary>
    public Reason reason = Reason.NO_LEGIONARY;

    private bool _shown;
    private bool _settled;
    private int _boxesPaid;

    /// <summary>The line a defeat's cause shows.</summary>
    public static string reasonLine(Reason reason) => reason switch
    {
        Reason.NO_LEGIONARY => "Ваша центурия полностью разбита",
        Reason.NO_FIGHTING_SPIRIT => "Ваши легионеры бегут",
        _ => "",
    };

    public void showFailedDialog(Reason reason)
    {
        if (!open()) return;
        Debug.Log("fail");
        isFailed = true;
        this.reason = reason;

        setText(reasonText, reasonLine(reason));
        setText(resultText, RESULT_DEFEAT);
        repeatButton?.gameObject.SetActive(false);

        if (reason == Reason.NO_FIGHTING_SPIRIT && CampaignParamController.getSecondChance() > 0)
        {
            continueButton?.SetText(CONTINUE_SECOND_CHANCE);
            continueButton?.SetStyle(ButtonController.Style.GREEN);
        }
        else
        {
            if (AdsController.getInstance().isLoaded() && CampaignParamController.tryAgainUsed <= 0)
                repeatButton?.gameObject.SetActive(true);
            continueButton?.SetText(CONTINUE_TO_ROME);
            continueButton?.SetStyle(ButtonController.Style.RED);
        }
        setContent();
        GetComponent<EndDialogLayout>()?.Fit(this);
    }

    public void showSuccessDialog()
    {
        if (!open()) return;
        soundController?.playVictoryCrySound();
        Debug.Log("success");
        isFailed = false;

        setText(resultText, RESULT_VICTORY);
        setText(reasonText, REASON_VICTORY);
        continueButton?.SetText(CONTINUE_VICTORY);
        continueButton?.SetStyle(ButtonController.Style.GREEN);
        repeatButton?.gameObject.SetActive(false);

        // Paid at the new campaign level, with the standard-bearer as he stood when the battle began.
        LevelController.upCampaignLevel();
        _boxesPaid = GameMoneyController.getBoxForRound();
        GameMoneyController.addBoxes();
        setContent();
        GetComponent<EndDialogLayout>()?.Fit(this);
    }

    /// <summary>The continue button: hands the result to the settlement, once.</summary>
    public void continueButtonClick()
    {
        if (_settled) return; // a second press during the scene change would settle the battle twice
        _settled = true;
        Debug.Log(isFailed.ToString(CultureInfo.InvariantCulture));
        GameManager.Instance?.returnFromBattle(isFailed, reason);
    }

    public void disableDialog() => gameObject.SetActive(false);

    /// <summary>The repeat button: the battle's rewarded retry.</summary>
    public void repeatButtonClick() => battle?.showAd();

    // The first result of a battle wins; a later one, even after the dialog was closed, is ignored.
    private bool open()
    {
        if (_shown || gameObject.activeSelf) return false;
        _shown = true;
        gameObject.SetActive(true);
        battle ??= GameObject.Find("sceneManager")?.GetComponent<IBattleState>();
        soundController?.lowMusic();
        if (battle is not null) battle.gameStopped = true;
        return true;
    }

    /// <summary>Survivors for the losses line and the stars: never more than the century that marched out.</summary>
    private int survivors(int stored)
    {
        if (battle is null) return stored;
        int s = battle.legionariesAtStart() - battle.legionariesFallen();
        return Math.Clamp(s, 0, Math.Max(stored, 0));
    }

    private void setContent()
    {
        if (battle is null)
        {
            Debug.Log("EndDialog: no battle state; the century is left as stored");
            return;
        }
        int n = CampaignParamController.getCurrentNumberOfLegionaries();
        int s = survivors(n);
        // A defeat pays boxes only through the second chance; one that pays nothing shows no score.
        bool pays = !isFailed || (reason == Reason.NO_FIGHTING_SPIRIT && CampaignParamController.getSecondChance() > 0);

        string content = s < n
            ? "Потеряно легионеров: " + (n - s).ToString(CultureInfo.InvariantCulture)
              + "\nВрагов уничтожено: " + battle.deadEnemyCount.ToString(CultureInfo.InvariantCulture)
            : "Потерь нет";
        if (CampaignParamController.getIsCenturionAlive() && battle.isCenturionPlaced())
            content += battle.isCenturionAlive() ? "\nЦентурион жив" : "\nЦентурион погиб";
        if (CampaignParamController.getIsOpcionAlive() && battle.isOpcionPlaced())
            content += battle.isOpcionAlive() ? "\nОпцион жив" : "\nОпцион погиб";
        if (CampaignParamController.getIsSigniferAlive())
        {
            if (!battle.isSigniferAlive()) content += "\nЗнаменосец погиб";
            else if (pays) content += "\nЗнаменосец жив (получено +" + GameMoneyController.getBoxForRoundBySignifer().ToString(CultureInfo.InvariantCulture) + " снабжения)";
            else content += "\nЗнаменосец жив";
        }
        setText(contentText, content);

        if (!isFailed && rating is not null)
        {
            rating.gameObject.SetActive(true);
            rating.setRating(stars(s, n));
        }

        saveCampaignParams();

        if (box is null) return;
        if (!pays)
        {
            box.gameObject.SetActive(false);
            return;
        }
        // A victory shows what it paid; a second chance pays after the save, so its share follows the standard-bearer's fate.
        int boxes = isFailed ? GameMoneyController.getBoxForRound() : _boxesPaid;
        box.text = "+" + boxes.ToString(CultureInfo.InvariantCulture);
        box.gameObject.SetActive(true);
    }

    /// <summary>Stars for S survivors of N: 4 × S / N in single precision, truncated; S of none is three, none of none is none.</summary>
    public static int stars(int survivors, int marchedOut)
    {
        float r = 4f * survivors / marchedOut;
        if (float.IsNaN(r)) return 0;
        if (float.IsInfinity(r)) return 3;
        return (int)r;
    }

    private void saveCampaignParams()
    {
        IBattleState b = battle!;
        int max = CampaignParamController.getMaxNumberOfLegionaries();
        CampaignParamController.setCurrentNumberOfLegionaries(Math.Min(b.legionariesStanding(), max));
        CampaignParamController.setCurrentNumberOfHeavyLegionaries(b.heavyLegionariesCount() + b.heavyArmoursUnplaced());
        CampaignParamController.setCurrentPilums(b.pillumsCount());
        CampaignParamController.setCurrentReinforcements(b.reinforcementControllerCount());
        // A commander who never took the field keeps his stored flag: he did not fall.
        if (b.isCenturionPlaced()) CampaignParamController.setIsCenturionAlive(b.isCenturionAlive());
        if (b.isOpcionPlaced()) CampaignParamController.setIsOpcionAlive(b.isOpcionAlive());
        bool signifer = b.isSigniferAlive();
        CampaignParamController.setIsSigniferAlive(signifer);
        if (signifer && SkillsIds.isLearned(SkillsIds.Signum.BATTLE_SPIRIT_FOR_WIN))
            b.changeFightingSpirit(SIGNIFER_SPIRIT_BONUS);
        b.saveFightingSpirit();
    }

    private static void setText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }
}
