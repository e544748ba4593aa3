using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Pieces every screen's scene is made of.</summary>
internal static class SceneParts
{
    /// <summary>
    /// The game manager: every screen carries one so that it can be opened on its own; when the
    /// start-up scene's manager lives, this one removes itself.
    /// </summary>
    public static GameManager AddGameManager()
    {
        var go = new GameObject("GameManager");
        return go.AddComponent<GameManager>();
    }

    public static EventListener AddEventListener()
    {
        var go = new GameObject("EventListener");
        return go.AddComponent<EventListener>();
    }

    public static LoadingScreenView AddLoadingView(LoadingViewValues values)
    {
        var root = new GameObject("LoadingScreen");
        var view = root.AddComponent<LoadingScreenView>();
        view.openDurationWithoutAnimator = values.openDurationWithoutAnimator;
        view.background = new GameObject("background", root.transform);
        view.adviceText = new GameObject("adviceText", root.transform);
        view.adviceText.SetActive(false);
        return view;
    }
}

/// <summary>Tunable values of the loading curtain, the same in every scene.</summary>
public sealed record LoadingViewValues
{
    public static LoadingViewValues Default { get; } = new();

    /// <summary>Seconds "open" takes to cover the screen: long enough to read as a curtain, short enough not to stall.</summary>
    public float openDurationWithoutAnimator { get; init; } = 0.5f;
}
