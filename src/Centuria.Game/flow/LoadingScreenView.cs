using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The curtain of every screen: "open" covers the screen while the next scene loads in the
/// background, the end of "open" releases the load, and the next scene's view plays "close".
/// The view of the scene being left performs the load.
/// </summary>
public sealed class LoadingScreenView : MonoBehaviour
{
    public const string OPEN_TRIGGER = "open";
    public const string CLOSE_TRIGGER = "close";
    public const string ADVICE_PREFIX = "Совет:\n";

    public static readonly IReadOnlyList<string> adviceList =
    [
        "Мечники контратакуют при успешной защите",
        "Враг с топором уничтожает щит при атаке",
        "Для уничтожения врага в тяжелой броне нужно 2 удара",
        "Враги с щитом могут блокировать удары и защищаться от пилумов",
        "От дротиков можно защититься поднятым щитом",
        "Чтобы поднять щиты, можно сделать свайп вниз",
        "Главное - не паникуйте!",
        "Сохраняйте хладнокровие",
        "Не забывайте про защиту (и в игре тоже)",
    ];

    /// <summary>The advice label; shown only between the end of "open" and the next scene.</summary>
    public Text? adviceText;
    /// <summary>The full-screen curtain; it takes every touch while a load runs.</summary>
    public Image? background;

    /// <summary>What covers the screen; the animations move it, and without them it is shown and hidden.</summary>
    public Image? curtain;

    /// <summary>Plays "open" (whose end event calls <see cref="onOpenAnimationEnd"/>) and "close".</summary>
    public Animator? animator;

    /// <summary>
    /// How long "open" takes when the view has no animator to call <see cref="onOpenAnimationEnd"/>:
    /// the load is still released, just without the animation.
    /// </summary>
    public float openDurationWithoutAnimator = 0.5f;

    public AsyncOperation? loadingSceneOperation;

    /// <summary>The advice text last shown (with its prefix), empty when none.</summary>
    public string advice { get; private set; } = "";

    /// <summary>True while the curtain swallows touches.</summary>
    public bool capturesTouches => background is not null && background.raycastTarget;

    /// <summary>Raised with the trigger name each time the view fires "open" or "close".</summary>
    public event Action<string>? triggerFired;

    private sealed class Shared
    {
        public LoadingScreenView? instance;
        public bool shouldPlayCloseAnimation;
        public bool sShouldShowAdvice;
    }

    private static Shared shared => WorldLocal<Shared>.current;

    public static LoadingScreenView? instance => shared.instance;

    public static bool shouldPlayCloseAnimation
    {
        get => shared.shouldPlayCloseAnimation;
        set => shared.shouldPlayCloseAnimation = value;
    }

    public static bool sShouldShowAdvice
    {
        get => shared.sShouldShowAdvice;
        set => shared.sShouldShowAdvice = value;
    }

    protected override void Start()
    {
        shared.instance = this;
        if (shouldPlayCloseAnimation) fireTrigger(CLOSE_TRIGGER);
        else if (animator is null || !animator.hasController) setCurtainCovering(false);
        shouldPlayCloseAnimation = false;
        adviceText?.gameObject.SetActive(false);
        setCapturesTouches(false);
    }

    protected override void OnDestroy()
    {
        if (shared.instance == this) shared.instance = null;
    }

    /// <summary>Starts a covered transition to the named scene.</summary>
    public static void launch(string sceneName, bool shouldShowAdvice)
    {
        LoadingScreenView? view = shared.instance;
        if (view is null || !view)
        {
            // A screen without a curtain still has to be left: load at once, without the animation.
            Debug.Log("No loading view in this scene; loading " + sceneName + " at once");
            SceneManager.LoadScene(sceneName);
            return;
        }
        view.fireTrigger(OPEN_TRIGGER);
        AsyncOperation? operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation is not null) operation.allowSceneActivation = false;
        view.loadingSceneOperation = operation;
        sShouldShowAdvice = shouldShowAdvice;
        view.setCapturesTouches(true);
    }

    /// <summary>Called at the end of the "open" animation: the screen is covered now.</summary>
    public void onOpenAnimationEnd()
    {
        if (loadingSceneOperation is not null) loadingSceneOperation.allowSceneActivation = true;
        shouldPlayCloseAnimation = true;
        if (sShouldShowAdvice)
        {
            sShouldShowAdvice = false;
            advice = ADVICE_PREFIX + adviceList[pickAdviceIndex(Engine.Random.value)];
            if (adviceText is not null)
            {
                adviceText.text = advice;
                adviceText.gameObject.SetActive(true);
            }
        }
    }

    /// <summary>A draw in [0, 1] times nine, truncated; a draw of exactly 1 takes the last advice.</summary>
    public static int pickAdviceIndex(float draw)
    {
        int index = (int)(draw * adviceList.Count);
        return Math.Clamp(index, 0, adviceList.Count - 1);
    }

    private void fireTrigger(string trigger)
    {
        triggerFired?.Invoke(trigger);
        if (animator is not null && animator.hasController)
        {
            animator.SetTrigger(trigger);
            return;
        }
        // Without an animator the curtain simply covers and uncovers, and "open" still ends.
        if (trigger == OPEN_TRIGGER)
        {
            setCurtainCovering(true);
            StartCoroutine(openWithoutAnimator());
        }
        else
        {
            setCurtainCovering(false);
        }
    }

    private void setCurtainCovering(bool covering)
    {
        if (curtain is null) return;
        Color c = curtain.color;
        c.a = covering ? 1f : 0f;
        curtain.color = c;
        curtain.rectTransform.anchoredPosition = Vector2.zero;
    }

    private IEnumerator openWithoutAnimator()
    {
        float end = Time.unscaledTime + openDurationWithoutAnimator;
        while (Time.unscaledTime < end) yield return null;
        onOpenAnimationEnd();
    }

    private void setCapturesTouches(bool value)
    {
        if (background is not null) background.raycastTarget = value;
    }
}
