using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// A command lesson on screen: the screen darkened all round one control, a description and, for
/// some lessons, a pointing hand; the game frozen until the player presses that control.
/// </summary>
public sealed class StudyController : MonoBehaviour
{
    /// <summary>Margin of light left round the control on every side, in canvas units.</summary>
    public const float MARGIN = 20f;

    public Prefab? pointerPerefab;
    public RectTransform? panelLeft;
    public RectTransform? panelRight;
    public RectTransform? panelTop;
    public RectTransform? panelBottom;
    public GameObject? descriptionPanel;
    public bool lessonActive;
    public GameObject? pointer;
    public System.Action? onLessonEndAction;

    /// <summary>The control the current lesson waits on.</summary>
    public Button? target { get; private set; }
    private System.Action? click;

    public void setAction(System.Action? action) => onLessonEndAction = action;

    public void setDarkVisibility(bool isVisible)
    {
        panelLeft?.gameObject.SetActive(isVisible);
        panelRight?.gameObject.SetActive(isVisible);
        panelTop?.gameObject.SetActive(isVisible);
        panelBottom?.gameObject.SetActive(isVisible);
    }

    /// <summary>Darkens everything but a margin round <paramref name="button"/>, explains, and freezes the game until it is pressed.</summary>
    public void pointAt(Button button, string text, bool needPointer)
    {
        lessonActive = true;
        if (button.transform is not RectTransform rt) return;
        if (needPointer && pointerPerefab is not null)
        {
            pointer = Instantiate(pointerPerefab, rt.parent);
            if (pointer.transform is RectTransform p)
            {
                p.anchorMin = rt.anchorMin;
                p.anchorMax = rt.anchorMax;
                // The hand's pivot is its fingertip: on the control's centre, whatever the control's pivot.
                p.anchoredPosition = rt.anchoredPosition + rt.rect.center;
            }
        }

        Vector3 local = rt.localPosition;
        Rect r = rt.rect;
        float x = local.x + r.center.x, y = local.y + r.center.y;
        float w = r.width + 2f * MARGIN, h = r.height + 2f * MARGIN;
        float scale = rt.GetComponentInParent<Canvas>()?.rootCanvas.scaleFactor ?? 1f;
        float screenW = Screen.width / scale, screenH = Screen.height / scale;
        place(panelLeft, new Vector2(screenW, screenH), new Vector2(x - w / 2f - screenW / 2f, 0f));
        place(panelRight, new Vector2(screenW, screenH), new Vector2(x + w / 2f + screenW / 2f, 0f));
        place(panelTop, new Vector2(w, screenH), new Vector2(x, y + h / 2f + screenH / 2f));
        place(panelBottom, new Vector2(w, screenH), new Vector2(x, y - h / 2f - screenH / 2f));
        setDarkVisibility(true);
        if (descriptionPanel is not null)
        {
            descriptionPanel.SetActive(true);
            if (descriptionPanel.GetComponentInChildren<Text>(true) is { } label) label.text = text;
        }

        target = button;
        click ??= onClick;
        button.onClick.RemoveListener(click);
        button.onClick.AddListener(click);
        button.interactable = true;
        Time.timeScale = 0f;
    }

    /// <summary>Ends the lesson: time runs again, the dark and the hand go, and the lesson's follow-up runs.</summary>
    public void onClick()
    {
        Time.timeScale = 1f;
        lessonActive = false;
        setDarkVisibility(false);
        descriptionPanel?.SetActive(false);
        if (pointer is not null && pointer.activeSelf) Destroy(pointer);
        pointer = null;
        // The listener goes with the lesson, so a later press never touches the time scale.
        if (target is not null && click is not null) target.onClick.RemoveListener(click);
        target = null;
        System.Action? action = onLessonEndAction;
        onLessonEndAction = null;
        action?.Invoke();
    }

    private static void place(RectTransform? panel, Vector2 size, Vector2 at)
    {
        if (panel is null) return;
        panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f, 0.5f);
        panel.sizeDelta = size;
        panel.anchoredPosition = at;
    }
}
