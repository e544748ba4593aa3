using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// One fort of the campaign map: its picture (which is also its button), the experience it is
/// worth, the strength of its defenders in melee and at range with their tips, its status
/// colour, the selection marker and, once taken, the standard.
/// </summary>
public partial class FortView : MonoBehaviour
{
    /// <summary>Told when a fort is clicked; one listener is shared by all forts of a map.</summary>
    public interface OnFortClickListener
    {
        void OnFortClicked(FortView currentFort);
    }

    public const string RES_PATH = "ui/campaing/";

    public Text? paymentText;
    /// <summary>The fort's picture; the same object carries the fort's button.</summary>
    public GameObject? fortImage;
    public TooltipView? meleeTooltipView;
    public TooltipView? rangeTooltipView;
    public TooltipView? costTooltipView;
    public PowerScaleView? meleePowerScale;
    public PowerScaleView? rangePowerView;
    public GameObject? selectedView;
    public GameObject? standart;
    public Image? boxOutline;
    public Color colorEnabled;
    public Color colorDisabled;
    public Color colorCaptured;

    public FortStatus status;
    public EnemyAI.EnemyAIPattern enemyAIPattern;
    public OnFortClickListener? onFortClickListener;

    public readonly IReadOnlyList<string> buildingsResList =
        ["building1", "building2", "building3", "building4", "building5", "building6"];
    public readonly IReadOnlyList<string> meleeStringKeysList = ["melee_no", "melee_low", "melee_medium", "melee_high"];
    public readonly IReadOnlyList<string> rangeStringKeysList = ["range_no", "range_low", "range_medium", "range_high"];
    public readonly string costStringKey = "cost_fort";

    /// <summary>The picture's name shown last (for the map's look and its checks).</summary>
    public string buildingName { get; private set; } = "";

    public void setupView(EnemyAI.EnemyAIPattern pattern, int payment, int fortNumber)
    {
        enemyAIPattern = pattern;
        (int m, int r) = EnemyAI.getStrength(pattern);
        meleePowerScale?.setLevel(m);
        rangePowerView?.setLevel(r);
        if (paymentText is not null) paymentText.text = payment.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The pictures shift by one fort with every won campaign.
        int index = (int)(((long)fortNumber + LevelController.getGameNumber()) % buildingsResList.Count);
        if (index < 0) index += buildingsResList.Count;
        buildingName = buildingsResList[index];
        Image? picture = fortImage?.GetComponent<Image>();
        if (picture is not null)
        {
            picture.sprite = Resources.LoadSprite(RES_PATH + buildingName);
            picture.enabled = picture.sprite is not null;
        }

        StartCoroutine(StringUtils.WaitAndSet(meleeTooltipView?.tipText, meleeStringKeysList[Math.Clamp(m, 0, 3)]));
        StartCoroutine(StringUtils.WaitAndSet(rangeTooltipView?.tipText, rangeStringKeysList[Math.Clamp(r, 0, 3)]));
        StartCoroutine(StringUtils.WaitAndSet(costTooltipView?.tipText, costStringKey));
    }

    public void setFortStatus(FortStatus newStatus)
    {
        status = newStatus;
        switch (newStatus)
        {
            case FortStatus.ENABLED:
                draw(colorEnabled, true);
                break;
            case FortStatus.DISABLED:
                draw(colorDisabled, false);
                break;
            case FortStatus.CAPTURED:
                draw(colorCaptured, false);
                standart?.SetActive(true);
                break;
            // IN_BATTLE: the outline and the button stay as the view has them.
        }
    }

    private void draw(Color outline, bool clickable)
    {
        if (boxOutline is not null) boxOutline.color = outline;
        Button? button = fortButton;
        if (button is not null) button.interactable = clickable;
    }

    /// <summary>The button on the fort's picture.</summary>
    public Button? fortButton => fortImage?.GetComponent<Button>();

    public void onFortClick() => onFortClickListener?.OnFortClicked(this);

    public void setOnFortClickListener(OnFortClickListener listener) => onFortClickListener = listener;

    public void select(bool isSelected) => selectedView?.SetActive(isSelected);

    public bool isSelect() => selectedView is not null && selectedView.activeSelf;

    public EnemyAI.EnemyAIPattern getEnemyAIPattern() => enemyAIPattern;
}
