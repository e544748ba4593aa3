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

    /// <summary>The screen's canvas "Canvas" with the marble backdrop, which takes no presses.</summary>
    public static Canvas AddScreenCanvas()
    {
        Canvas canvas = UiBuild.Canvas("Canvas");
        UiKit.Picture("backdrop", canvas.transform, ArtPaths.Background).gameObject.Fill();
        return canvas;
    }

    /// <summary>
    /// The loading curtain on its own canvas above every other, so that while a load runs its
    /// background is the topmost thing under the pointer and swallows every press.
    /// </summary>
    public static LoadingScreenView AddLoadingView(LoadingViewValues values) => LoadingCurtainAnimation.Build(values);

    /// <summary>The legate's panel, hidden until a speech is shown; its close button is "closeButton".</summary>
    public static SpeakingHeadController AddSpeakingHead(Transform canvas, SpeakingHeadValues values) =>
        SpeakingHeadPanel.Build(canvas, values);

    /// <summary>The screen's title on a ribbon across the top; the label is <paramref name="name"/>.</summary>
    public static Text AddTitle(Transform canvas, string name, string text, TitleValues values)
    {
        Image ribbon = UiKit.Picture(name + "Ribbon", canvas, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(values.y, values.ribbonSize);
        Text title = UiKit.Label(name, ribbon.transform, text, values.text);
        title.gameObject.Place(new Vector2(0.5f, 0.5f), values.textSize, new Vector2(0f, values.textLift));
        return title;
    }
}
