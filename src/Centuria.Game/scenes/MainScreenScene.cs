using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The main screen's skeleton: the hub's buttons, the speaking head and the curtain. The main
/// screen's own manager (region, conquest bar, dialogs, speeches) is added on top of these objects.
/// </summary>
internal static class MainScreenScene
{
    public static void Build() => Build(ScreenValues.Default);

    public static void Build(ScreenValues values)
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        Canvas canvas = SceneParts.AddScreenCanvas(values.backdrop);
        SceneParts.AddTitle(canvas.transform, "battleTitle", "", TitleValues.Default);

        Button campaign = UiBuild.Button("campaignButton", canvas.transform, "Новый поход",
            static () => GameManager.Instance?.startCampaignScreen(true, true), values.mainButton);
        ScreenColumn.PlaceButton(campaign, 0, values);
        Button skills = UiBuild.Button("skillsButton", canvas.transform, "Умения",
            static () => GameManager.Instance?.startUpgradeScreen(), values.mainButton);
        ScreenColumn.PlaceButton(skills, 1, values);
        Button credits = UiBuild.Button("creditsButton", canvas.transform, "Авторы",
            static () => GameManager.Instance?.startCreditsScreen(), values.mainButton);
        ScreenColumn.PlaceButton(credits, 2, values);

        SceneParts.AddSpeakingHead(canvas.transform, SpeakingHeadValues.Default);
        SceneParts.AddLoadingView(LoadingViewValues.Default);
    }
}
