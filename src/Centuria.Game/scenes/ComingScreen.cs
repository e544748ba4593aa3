using Centuria.Engine;

namespace Centuria.Game;

/// <summary>What every screen still to come is made of: the marble, its name on a ribbon, a note on parchment, the curtain.</summary>
internal static class ComingScreen
{
    public static Canvas Begin(string title, ScreenValues values)
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        Canvas canvas = SceneParts.AddScreenCanvas();
        SceneParts.AddTitle(canvas.transform, "title", title, values.title);
        Image strip = UiKit.Picture("subtitlePanel", canvas.transform, ArtPaths.Panel, sliced: true);
        strip.gameObject.FromTop(values.subtitleY, values.subtitleSize);
        RectTransform line = UiKit.Label("subtitle", strip.transform, values.note, values.subtitle).gameObject.Fill();
        line.offsetMin = values.subtitleInset;
        line.offsetMax = -values.subtitleInset;
        return canvas;
    }

    public static void End() => SceneParts.AddLoadingView(LoadingViewValues.Default);

    /// <summary>
    /// What the campaign map's battle button does, for the first fort still to take: mark it in
    /// battle, store the forts and their patterns, and start the battle with its pattern.
    /// </summary>
    public static void startBattleOnNextFort()
    {
        GameManager? manager = GameManager.Instance;
        if (manager is null) return;
        List<FortView.FortStatus> forts = LevelController.getFortsStatus();
        List<EnemyAI.EnemyAIPattern> patterns = LevelController.getFortsAIPatters();
        while (patterns.Count < forts.Count) patterns.Add(EnemyAI.EnemyAIPattern.BALANCE);
        int fort = forts.IndexOf(FortView.FortStatus.ENABLED);
        if (fort < 0) fort = forts.IndexOf(FortView.FortStatus.IN_BATTLE);
        if (fort < 0) return;
        forts[fort] = FortView.FortStatus.IN_BATTLE;
        LevelController.setFortsStatus(forts);
        LevelController.setFortsAIPatters(patterns);
        manager.startBattle(patterns[fort]);
    }
}
