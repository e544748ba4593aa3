/*
 * Wires three buttons to the legion's orders and adds up the vertical drag of the first touch. The
 * front-shield and attack handlers read that total to turn down a press that was really a drag.
 * When the touch ends, LateUpdate tests the total for a downward swipe and then clears it.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The three command buttons and the downward swipe that raises the shields overhead.</summary>
public sealed class GestureBattleDetector : MonoBehaviour
{
    public const float PRESS_DRAG_LIMIT = 50f;
    public const float SWIPE_DOWN = -120f;

    public Button? shieldUpButton;
    public Button? shieldFrontButton;
    public Button? attackButton;
    public Field? field;
    public Vector2 scrollPosition;

    protected override void Start()
    {
        shieldUpButton?.onClick.AddListener(onShieldUpButtonClick);
        shieldFrontButton?.onClick.AddListener(onShieldFrontButtonClick);
        attackButton?.onClick.AddListener(onAttackButtonClick);
    }

    /// <summary>
    /// Both bounds are strict: a drag of 49 up or down still counts as a press, one of 50 does not.
    /// </summary>
    public bool isNotScroll() => scrollPosition.y > -PRESS_DRAG_LIMIT && scrollPosition.y < PRESS_DRAG_LIMIT;

    /// <summary>
    /// Has no drag test, because a swipe presses this same button while scrollPosition is still
    /// below SWIPE_DOWN.
    /// </summary>
    public void onShieldUpButtonClick()
    {
        field?.legionShieldUp();
        timer(shieldUpButton)?.startTimer();
    }

    public void onShieldFrontButtonClick()
    {
        if (!isNotScroll() || defence.IS_GLOBAL_SHILDS_UP) return;
        field?.legionShieldFront();
        timer(shieldFrontButton)?.startTimer();
    }

    public void onAttackButtonClick()
    {
        if (!isNotScroll()) return;
        if (field is not null && field.legionAttack()) timer(attackButton)?.startTimer();
    }

    private static BattleButtonController? timer(Button? b) => b?.GetComponent<BattleButtonController>();

    // Runs after the buttons have had the touch's end, so a press reads the drag before it is reset.
    protected override void LateUpdate()
    {
        if (Input.touchCount == 0) return;
        Touch t = Input.GetTouch(0);
        switch (t.phase)
        {
            case TouchPhase.Moved:
                scrollPosition += new Vector2(0f, t.deltaPosition.y);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                // Moves of -70 and -60 add up to -130 and press the button, while a total of
                // exactly -120 does not.
                if (scrollPosition.y < SWIPE_DOWN && shieldUpButton is not null && shieldUpButton.interactable)
                    shieldUpButton.Press();
                scrollPosition = Vector2.zero;
                break;
        }
    }
}
