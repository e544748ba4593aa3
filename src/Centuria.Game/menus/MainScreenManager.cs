using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The hub between campaigns. Every arrival settles the campaign that led here: a result dialog
/// pays its experience, or, when the region has just been conquered, a congratulation dialog
/// pays the region's reward and moves the game on to the next region.
/// </summary>
public sealed partial class MainScreenManager : MonoBehaviour
{
    public const string ICON_MAP_RES = "ui/map/";
    public const string MAP_PATH = "dialog/background/Map";
    public const string PREVIOUS_MAP = "PreviusMap";
    public const string NEW_MAP = "NewMap";
    public const string CHANGE_MAP_TRIGGER = "changeMap";

    public const string FAIL_TITLE = "ПРОВАЛ";
    public const string FAIL_TEXT = "Ваши войска разбиты\nПоход оказался неуспешным";
    public const string SUCCESS_TITLE = "УСПЕХ";
    public const string SUCCESS_TEXT = "Вы успешно завершили поход\nПрогресс захвата увеличен";
    public const string CONQUEST_TITLE = "ПОЗДРАВЛЯЕМ";
    public const string CONQUEST_TEXT = "Регион полностью захвачен вашим легионом.\nПримите поздравления от императора";
    public const string RESET_CONFIRM_LABEL = "Нажмите еще раз для сброса";
    public const string RESET_DONE_LABEL = "Прогресс обнулён";
    public const string DOUBLE_SUFFIX = " x2";

    public EventListener? eventListener;
    public SpeakingHeadController? speakingHeadController;
    public GameObject? mapImage;
    public GameObject? battleTitle;
    public Slider? progressInvasionBar;
    public GameObject? victoryDialog;
    public GameObject? invasionDialog;
    public GameObject? resetButton;
    public Text? expPointText;
    /// <summary>The settings dialog the cog opens; hidden until then.</summary>
    public GameObject? settingsDialog;

    public bool isChangingLevel;
    public int resetButtonClicked;
    public bool adShowed;

    /// <summary>What each dialog paid this visit, so that an advert can pay it once more.</summary>
    private int _victoryReward;
    private int _invasionReward;
    /// <summary>An advert that reports its reward twice must not pay the dialog three times.</summary>
    private bool _doubled;

    protected override void Start()
    {
        eventListener?.addEventListener(new SpeakingHeadOnEventListener(speakingHeadController));
        Time.timeScale = 1f;
        Debug.Log("Main screen: show");
        showScreen();
        Debug.Log("Main screen: ShowMainScreen event");
        eventListener?.DoEvent(new EventListener.ShowMainScreen());
    }

    protected override void Update()
    {
        if (!adShowed) return;
        adShowed = false;
        if (_doubled) return;
        _doubled = true;
        if (isChangingLevel) payTwice(invasionDialog, _invasionReward);
        else payTwice(victoryDialog, _victoryReward);
    }

    private static void payTwice(GameObject? dialog, int reward)
    {
        VictoryDialogView? view = dialog?.GetComponent<VictoryDialogView>();
        view?.doubleAwardButton?.SetActive(false);
        view?.setReward(reward.ToString(CultureInfo.InvariantCulture) + DOUBLE_SUFFIX);
        GameMoneyController.addExpPoints(reward);
    }

    // ---- button actions ----

    public void startCampaignScreen() => GameManager.Instance?.startCampaignScreen(true, true);

    public void startSkillsScreen() => GameManager.Instance?.startUpgradeScreen();

    public void startCreditsScreen() => GameManager.Instance?.startCreditsScreen();

    public void resetGame()
    {
        if (resetButtonClicked == 0)
        {
            setResetLabel(RESET_CONFIRM_LABEL);
        }
        else if (resetButtonClicked == 1)
        {
            PlayerPrefs.DeleteAll();
            LevelController.reset();
            setResetLabel(RESET_DONE_LABEL);
            // The screen must not go on showing what was just erased: open it afresh, as a new player would.
            GameManager.Instance?.startMainScreen(true);
        }
        resetButtonClicked++;
    }

    public void onDoubleAwardClick()
    {
        AdsController ads = AdsController.getInstance();
        ads.setOnRewardedAction(onAdShowed);
        ads.show();
    }

    public void victoryDialogContinueClick()
    {
        if (isChangingLevel)
        {
            invasionDialog?.SetActive(false);
            eventListener?.DoEvent(new EventListener.ClickLevelEnd());
        }
        else
        {
            victoryDialog?.SetActive(false);
        }
        setExpPointText();
    }

    public void showSettings() => settingsDialog?.SetActive(true);

    public void hideSettings() => settingsDialog?.SetActive(false);

    // ---- the screen ----

    /// <summary>The advert's reward callback: only a flag, the payment follows in the next frame.</summary>
    public void onAdShowed() => adShowed = true;

    private void showScreen()
    {
        setExpPointText();
        LevelDescription d = getLevel();
        showLevel(d);
        float p = LevelController.getProgressLevel();

        if (d.level == LevelController.Levels.LEVEL_16_ALL)
        {
            showLastLevel();
            victoryDialogLogic();
        }
        else if (p >= 1f)
        {
            // The conquest replaces the campaign's own result: its battle reward is not paid.
            CampaignParamController.setInCampaign(false);
            VictoryDialogView? view = show(invasionDialog);
            _invasionReward = GameMoneyController.getExpPointsRewardForLevelUp();
            view?.setTitle(CONQUEST_TITLE);
            view?.setText(CONQUEST_TEXT);
            view?.setReward(_invasionReward.ToString(CultureInfo.InvariantCulture));
            GameMoneyController.addExpPoints(_invasionReward);
            playMapChange(d.mapImage, getLevelDescription(d.level + 1).mapImage);
            isChangingLevel = true;
            offerDouble(view, _invasionReward);
            changeLevel();
        }
        else
        {
            victoryDialogLogic();
            setProgress(p, percentText(p));
        }
    }

    private void victoryDialogLogic()
    {
        if (!CampaignParamController.getInCampaign()) return;
        CampaignParamController.setInCampaign(false);
        VictoryDialogView? view = show(victoryDialog);
        bool failed = LevelController.getCampaignLevel() < LevelController.getCampaignMaxLevel();
        view?.setTitle(failed ? FAIL_TITLE : SUCCESS_TITLE);
        view?.setText(failed ? FAIL_TEXT : SUCCESS_TEXT);
        _victoryReward = GameMoneyController.getExpPointsRewardForBattle();
        view?.setReward(_victoryReward.ToString(CultureInfo.InvariantCulture));
        GameMoneyController.addExpPoints(_victoryReward);
        offerDouble(view, _victoryReward);
    }

    // Doubling nothing would have the player watch an advert for nothing.
    private static void offerDouble(VictoryDialogView? view, int reward)
    {
        if (AdsController.getInstance().isLoaded() && reward > 0) view?.doubleAwardButton?.SetActive(true);
    }

    private void changeLevel()
    {
        LevelController.upLevel();
        LevelController.setProgressLevel(0f);
        LevelDescription d = getLevel();
        showLevel(d);
        if (d.level == LevelController.Levels.LEVEL_16_ALL) showLastLevel();
        else setProgress(0f, percentText(0f));
    }

    private void showLastLevel() => setProgress(1f, "100 %");

    private LevelDescription getLevel()
    {
        var level = (LevelController.Levels)LevelController.getLevel();
        Debug.Log("level " + level);
        return getLevelDescription(level);
    }

    /// <summary>
    /// The conquest as a percentage: p × 10000 rounded half to even, over 100, in a float's short
    /// form with the Russian decimal comma, then " %". 0.25 gives "25 %", 0.1234 gives "12,34 %".
    /// </summary>
    public static string percentText(float p)
    {
        float percent = MathF.Round(p * 10000f, MidpointRounding.ToEven) / 100f;
        return percent.ToString(_russianNumbers) + " %";
    }

    private static readonly NumberFormatInfo _russianNumbers = new() { NumberDecimalSeparator = ",", NegativeSign = "-" };

    private void showLevel(LevelDescription d)
    {
        Text? title = battleTitle?.GetComponent<Text>();
        if (title is not null) title.text = d.battleTitle;
        Image? map = mapImage?.GetComponent<Image>();
        if (map is not null) setPicture(map, loadMap(d.mapImage));
    }

    // A map the catalogue lacks is left out rather than drawn as a blank rectangle.
    private static void setPicture(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        image.enabled = sprite is not null;
    }

    private static Sprite? loadMap(string name) => name.Length == 0 ? null : Resources.LoadSprite(ICON_MAP_RES + name);

    private void playMapChange(string fromMap, string toMap)
    {
        Transform? map = invasionDialog?.transform.Find(MAP_PATH);
        if (map is null) return;
        Image? previous = map.Find(PREVIOUS_MAP)?.gameObject.GetComponent<Image>();
        if (previous is not null) setPicture(previous, loadMap(fromMap));
        Image? next = map.Find(NEW_MAP)?.gameObject.GetComponent<Image>();
        if (next is not null) setPicture(next, loadMap(toMap));
        map.gameObject.GetComponent<Animator>()?.SetTrigger(CHANGE_MAP_TRIGGER);
    }

    private void setProgress(float value, string label)
    {
        if (progressInvasionBar is null) return;
        progressInvasionBar.value = value;
        Text? text = progressInvasionBar.GetComponentInChildren<Text>(true);
        if (text is not null) text.text = label;
    }

    private void setResetLabel(string label)
    {
        Text? text = resetButton?.GetComponentInChildren<Text>(true);
        if (text is not null) text.text = label;
    }

    private void setExpPointText()
    {
        if (expPointText is not null) expPointText.text = GameMoneyController.getExpPoints().ToString(CultureInfo.InvariantCulture);
    }

    private static VictoryDialogView? show(GameObject? dialog)
    {
        if (dialog is null) return null;
        dialog.SetActive(true);
        return dialog.GetComponent<VictoryDialogView>();
    }
}
