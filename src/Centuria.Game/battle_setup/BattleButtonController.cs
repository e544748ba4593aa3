/*
 * Runs a button's cooldown and limited uses. startTimer disables the button and has the tick
 * coroutine count leftTime down frame by frame until the button can be enabled again. With limited
 * charges, updateNumberOfCharge has to run before startTimer, so that a count that reaches 0 turns
 * the button off and no countdown starts.
 */
using System.Collections;
using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>One battle button's cooldown (shown as its fill) and charges (shown on its label).</summary>
public sealed class BattleButtonController : MonoBehaviour
{
    public static readonly Color OFF_LABEL = Color.FromBytes(222, 222, 222);

    public float coolDown;
    /// <summary>Uses left; −1 for unlimited.</summary>
    public int numberOfCharges = -1;
    /// <summary>Fills from 0 just after a press to 1 when ready.</summary>
    public Image? image;
    public float leftTime;
    public Button? button;
    public Text? label;

    private bool counting;
    private Func<IEnumerator>? countdown;

    /// <summary>Turned off for the rest of the battle.</summary>
    public bool isOff { get; private set; }
    public bool isReady => button is not null && button.interactable;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void Start() => showCharges();

    public void showCharges()
    {
        if (label is not null && numberOfCharges != -1) label.text = numberOfCharges.ToString(CultureInfo.InvariantCulture);
    }

    public void startTimer()
    {
        leftTime = coolDown;
        if (button is not null) button.interactable = false;
        if (numberOfCharges > 0 || numberOfCharges == -1)
        {
            // A countdown already running picks up the reset leftTime, so a second one would
            // subtract each frame's time twice.
            if (counting) return;
            counting = true;
            StartCoroutine((countdown ??= tick)());
        }
    }

    private IEnumerator tick()
    {
        while (true)
        {
            if (!(leftTime > 0f)) break;
            leftTime -= Time.deltaTime;
            // With coolDown 2 and leftTime 1.5 the fill is 1 - 0.75 = 0.25; the clamp covers the
            // last step, where leftTime can drop below 0.
            if (image is not null) image.fillAmount = 1f - Math.Clamp(coolDown > 0f ? leftTime / coolDown : 0f, 0f, 1f);
            if (leftTime <= 0f)
            {
                if (button is not null && !isOff) button.interactable = true;
                if (image is not null) image.fillAmount = 1f;
                break;
            }
            yield return null;
        }
        counting = false;
        // A cooldown of 0 is ready at once.
        if (leftTime <= 0f && button is not null && !isOff) button.interactable = true;
    }

    public void updateNumberOfCharge()
    {
        // Expects a limited count: -1 would become -2 and turn the button off.
        numberOfCharges--;
        showCharges();
        if (numberOfCharges <= 0) turnOff();
    }

    public void turnOff()
    {
        // tick checks this flag before enabling the button, so a countdown still running cannot
        // undo the turn-off. numberOfCharges keeps its value even though the label shows 0.
        isOff = true;
        if (button is not null) button.interactable = false;
        if (label is not null)
        {
            label.text = "0";
            label.color = OFF_LABEL;
        }
        if (image is not null) image.fillAmount = 0f;
    }
}
