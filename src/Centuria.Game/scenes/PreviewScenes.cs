using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Developer scenes for looking at a screen's dialogs in the window: the main screen with one of
/// its dialogs already open. They are not part of the game's flow; a host registers them beside
/// the game's scenes when it wants them (for screenshots with --scene).
/// </summary>
public static class PreviewScenes
{
    public const string MainScreenSettings = "MainScreen.Settings";
    /// <summary>The main screen that at once leaves for the credits: the curtain closing, then covering.</summary>
    public const string MainScreenCurtain = "MainScreen.Curtain";

    public static IReadOnlyList<string> names { get; } = [MainScreenSettings, MainScreenCurtain];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(MainScreenSettings, static () =>
        {
            skipFirstSpeech();
            MainScreenScene.Build();
            GameObject.Find("Canvas")?.GetComponent<MainScreenManager>()?.showSettings();
        });
        world.scenes.Register(MainScreenCurtain, static () =>
        {
            skipFirstSpeech();
            MainScreenScene.Build();
            new GameObject("preview").AddComponent<OnFirstFrame>().action =
                static () => LoadingScreenView.launch(GameManager.CREDITS_SCREEN_SCENE, true);
        });
    }

    // A preview shows its dialog, not the legate's first-start speech over it.
    private static void skipFirstSpeech() => PlayerPrefs.SetInt(MainScreenManager.FIRST_SHOW_MAIN_SCREEN_KEY, 1);

    private sealed class OnFirstFrame : MonoBehaviour
    {
        public Action? action;

        protected override void Update()
        {
            action?.Invoke();
            action = null;
        }
    }
}
