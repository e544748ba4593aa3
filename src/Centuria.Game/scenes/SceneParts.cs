using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Pieces every screen's scene is made of.</summary>
internal static class SceneParts
{
    /// <summary>
    /// The game manager: every screen carries one so that it can be opened on its own; when the
    /// start-up scene's manager lives, this one removes itself.
    /// </summary>
    public static GameManager AddGameManager() => new GameObject("GameManager").AddComponent<GameManager>();

    public static EventListener AddEventListener() => new GameObject("EventListener").AddComponent<EventListener>();

    /// <summary>The screen's canvas "Canvas" with a parchment backdrop that takes no presses.</summary>
    public static Canvas AddScreenCanvas(Color backdrop)
    {
        Canvas canvas = UiBuild.Canvas("Canvas");
        UiBuild.Image("backdrop", canvas.transform, backdrop).gameObject.Fill();
        return canvas;
    }

    /// <summary>
    /// The loading curtain on its own canvas above every other, so that while a load runs its
    /// background is the topmost thing under the pointer and swallows every press.
    /// </summary>
    public static LoadingScreenView AddLoadingView(LoadingViewValues values)
    {
        Canvas canvas = UiBuild.Canvas("LoadingScreen", values.sortingOrder);
        LoadingScreenView view = canvas.gameObject.AddComponent<LoadingScreenView>();
        view.openDurationWithoutAnimator = values.openDuration;

        // The background stays put and only catches presses; the curtain slides over it.
        Image background = UiBuild.Image("background", canvas.transform, Color.clear);
        background.gameObject.Fill();
        view.background = background;
        Image curtain = UiBuild.Image("curtain", background.transform, values.curtainColor);
        curtain.gameObject.Fill();
        curtain.rectTransform.anchoredPosition = new Vector2(0f, values.curtainTravel);
        view.curtain = curtain;

        Text advice = UiBuild.Text("adviceText", curtain.transform, "", values.adviceFontSize, values.adviceColor, serif: true);
        advice.gameObject.Place(new Vector2(0.5f, 0.5f), values.adviceSize, Vector2.zero);
        advice.gameObject.SetActive(false);
        view.adviceText = advice;

        Animator animator = canvas.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = LoadingCurtainAnimation.Create(values);
        // Real time: a paused game must still be able to leave its screen.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.BindEvent(LoadingCurtainAnimation.OPEN_END_EVENT, view.onOpenAnimationEnd);
        view.animator = animator;
        return view;
    }

    /// <summary>The legate's panel, hidden until a speech is shown; its close button is "closeButton".</summary>
    public static SpeakingHeadController AddSpeakingHead(Transform canvas, SpeakingHeadValues values)
    {
        GameObject panel = UiBuild.Node("SpeakingHead", canvas);
        panel.Place(values.anchor, values.panelSize, Vector2.zero);
        Image frame = panel.AddComponent<Image>();
        frame.color = values.panelColor;
        frame.raycastTarget = true; // the open panel keeps presses off what lies under it
        SpeakingHeadController head = panel.AddComponent<SpeakingHeadController>();

        Image portrait = UiBuild.Image("headImage", panel.transform, Color.white);
        portrait.gameObject.Place(new Vector2(0f, 1f), values.portraitSize,
            new Vector2(values.padding + values.portraitSize.x / 2f, -values.padding - values.portraitSize.y / 2f));
        head.headImage = portrait;
        head.legatHead = Resources.LoadSprite(values.legatHeadPath);

        float textLeft = values.padding * 2f + values.portraitSize.x;
        float textWidth = values.panelSize.x - textLeft - values.padding;
        Text title = UiBuild.Text("title", panel.transform, "", values.titleFontSize, Palette.imperialRed, TextAnchor.UpperLeft, serif: true);
        title.gameObject.Place(new Vector2(0f, 1f), new Vector2(textWidth, values.titleFontSize * 1.4f),
            new Vector2(textLeft + textWidth / 2f, -values.padding - values.titleFontSize * 0.7f));
        head.title = title;

        float textTop = values.padding + values.titleFontSize * 1.6f;
        float textHeight = values.panelSize.y - textTop - values.padding * 2f - values.closeButtonSize.y;
        Text speech = UiBuild.Text("text", panel.transform, "", values.textFontSize, Palette.ink, TextAnchor.UpperLeft);
        speech.gameObject.Place(new Vector2(0f, 1f), new Vector2(textWidth, textHeight),
            new Vector2(textLeft + textWidth / 2f, -textTop - textHeight / 2f));
        head.text = speech;

        Button close = UiBuild.Button("closeButton", panel.transform, values.closeLabel, head.onCloseButtonClick, values.closeButtonLook);
        close.gameObject.Place(new Vector2(1f, 0f), values.closeButtonSize,
            new Vector2(-values.padding - values.closeButtonSize.x / 2f, values.padding + values.closeButtonSize.y / 2f));
        KeyShortcut.Bind(close, KeyCode.Return);
        KeyShortcut.Bind(close, KeyCode.Escape);

        panel.SetActive(false);
        return head;
    }

    /// <summary>The screen's title across the top.</summary>
    public static Text AddTitle(Transform canvas, string name, string text, TitleValues values)
    {
        Text title = UiBuild.Text(name, canvas, text, values.fontSize, values.color, serif: true);
        title.gameObject.Place(new Vector2(0.5f, 1f), values.size, new Vector2(0f, -values.topMargin - values.size.y / 2f));
        return title;
    }
}
