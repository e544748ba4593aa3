using Centuria.Engine;

namespace Centuria.Game;

// SCREEN STILL TO COME: the battle is built by later
// work. Until then it is its scene name as a title, its curtain and the ways out that the
// game's flow gives it, so that every screen change can be walked through by hand.

/// <summary>Screen still to come: the battle. Ends it by hand with a chosen result.</summary>
internal static class BattleScene
{
    public static void Build() => Build(ScreenValues.Default);

    public static void Build(ScreenValues values)
    {
        Canvas canvas = ComingScreen.Begin(GameManager.BATTLE_SCENE, "Битва", values);
        StandInBattle battle = new GameObject("sceneManager").AddComponent<StandInBattle>();
        Button win = UiBuild.Button("winButton", canvas.transform, "Победа", battle.win, values.mainButton);
        ScreenColumn.PlaceButton(win, 0, values);
        Button noLegionary = UiBuild.Button("loseNoLegionaryButton", canvas.transform, "Центурия разбита",
            battle.loseNoLegionary, values.loseButton);
        ScreenColumn.PlaceButton(noLegionary, 1, values);
        Button noSpirit = UiBuild.Button("loseNoFightingSpiritButton", canvas.transform, "Легионеры бегут",
            battle.loseNoFightingSpirit, values.loseButton);
        ScreenColumn.PlaceButton(noSpirit, 2, values);
        battle.endDialog = EndDialogPrefab.Build(canvas.transform, battle, EndDialogValues.Default);
        ComingScreen.End();
    }
}

internal static class ComingScreen
{
    public static Canvas Begin(string sceneName, string subtitle, ScreenValues values)
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        Canvas canvas = SceneParts.AddScreenCanvas(values.backdrop);
        SceneParts.AddTitle(canvas.transform, "title", sceneName, TitleValues.Default);
        Text sub = UiBuild.Text("subtitle", canvas.transform, subtitle, values.subtitleFontSize, Palette.ink, serif: true);
        sub.gameObject.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -260f));
        return canvas;
    }

    public static void End() => SceneParts.AddLoadingView(LoadingViewValues.Default);
}
