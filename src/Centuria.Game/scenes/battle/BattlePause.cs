using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Esc, or the window losing focus, pauses the battle under a small panel (resume, and the keys
/// listed). The pause only stops the clock, so the battle goes on after it exactly as it would have
/// without it. Getting focus back does not resume: the player comes back to the panel.
/// </summary>
public sealed class BattlePause : MonoBehaviour
{
    public const string NAME = "pausePanel";
    public const string KEYS = "Пробел — атака\nF — щиты вперёд\nR — щиты вверх\n1–4 — умения\nEsc — пауза";

    public GameObject? panel;
    public SpeakingHeadController? speakingHead;
    public EndBattleDialog? endDialog;
    private float scaleBefore = 1f;

    public bool isPaused => panel is not null && panel.activeSelf;

    // Nothing to pause while the legate speaks, a lesson or a new enemy's page holds the clock, or the battle is over.
    private bool held =>
        (speakingHead is not null && speakingHead.isShown)
        || (endDialog is not null && endDialog.gameObject.activeSelf)
        || Time.timeScale == 0f;

    private bool heldLastFrame;
    private int focusLossesSeen;
    // A loss while something holds the clock waits for it to let go, as long as the window stays away.
    private bool focusPausePending;

    protected override void Awake()
    {
        FocusState focus = World.Current.focus;
        focusLossesSeen = focus.losses;
        focusPausePending = !focus.isFocused;
    }

    protected override void LateUpdate() => heldLastFrame = !isPaused && held;

    protected override void Update()
    {
        if (PauseForLostFocus()) return;
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (isPaused) resume();
        else pause();
    }

    private bool PauseForLostFocus()
    {
        FocusState focus = World.Current.focus;
        if (focus.losses != focusLossesSeen)
        {
            focusLossesSeen = focus.losses;
            focusPausePending = true;
        }
        if (!focusPausePending) return false;
        bool wasPaused = isPaused;
        if (!wasPaused) pause();
        if (isPaused || focus.isFocused) focusPausePending = false;
        return !wasPaused && isPaused;
    }

    public void pause()
    {
        if (panel is null || isPaused) return;
        // An Esc that has just closed the legate or a lesson's page closes only that.
        if (heldLastFrame || held) return;
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        panel.SetActive(true);
        Debug.Log(Application.isFocused ? "Battle paused" : "Battle paused: the window lost focus");
    }

    public void resume()
    {
        if (panel is null || !isPaused) return;
        panel.SetActive(false);
        Time.timeScale = scaleBefore;
        Debug.Log("Battle resumed");
    }

    internal static BattlePause Build(Transform canvas, SpeakingHeadController head, EndBattleDialog dialog)
    {
        BattlePause pause = canvas.gameObject.AddComponent<BattlePause>();
        Image shade = UiKit.Shade(NAME, canvas, Look.shade);
        Image frame = UiKit.Picture("pauseFrame", shade.transform, ArtPaths.Dialog, sliced: true, raycastTarget: true);
        frame.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 900f), Vector2.zero);
        Image ribbon = UiKit.Picture("pauseRibbon", frame.transform, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(40f, new Vector2(640f, 140f));
        UiKit.Label("pauseTitle", ribbon.transform, "Пауза", new LabelStyle(60, Look.parchment, serif: true, bold: true))
            .gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(480f, 90f), new Vector2(0f, 8f));
        UiKit.Label("pauseKeys", frame.transform, KEYS, new LabelStyle(40, Look.ink, serif: true, minSize: 28))
            .gameObject.FromTop(420f, new Vector2(620f, 440f));
        Button resume = UiKit.WideButton("resumeButton", frame.transform, "Продолжить", pause.resume,
            new ButtonSkin(ArtPaths.ButtonGreen, new LabelStyle(52, Look.parchment, serif: true, bold: true, minSize: 36)));
        resume.gameObject.FromTop(770f, new Vector2(560f, 150f));
        KeyShortcut.Bind(resume, KeyCode.Return);
        shade.gameObject.SetActive(false);
        pause.panel = shade.gameObject;
        pause.speakingHead = head;
        pause.endDialog = dialog;
        return pause;
    }
}
