using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The credits screen's skeleton: its title, the way back and the curtain; the credits themselves go on top.</summary>
internal static class CreditsScreenScene
{
    public static void Build() => Build(ScreenValues.Default);

    public static void Build(ScreenValues values)
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        Canvas canvas = SceneParts.AddScreenCanvas(values.backdrop);
        SceneParts.AddTitle(canvas.transform, "title", "Авторы", TitleValues.Default);
        Button back = UiBuild.Button("backButton", canvas.transform, "Назад",
            static () => GameManager.Instance?.startMainScreen(true), values.mainButton);
        ScreenColumn.PlaceButton(back, 3, values);
        KeyShortcut.Bind(back, KeyCode.Escape);
        SceneParts.AddLoadingView(LoadingViewValues.Default);
    }
}
