using Centuria.Engine;

namespace Centuria.Game;

// SCREENS STILL TO COME: the campaign screen, the battle and the skill tree are built by later
// work. Until then each is its name on a ribbon, its curtain and the ways out that the game's
// flow gives it, so that every screen change can be walked through by hand.

/// <summary>Screen still to come: the campaign map. Offers the way back to Rome and a battle.</summary>
internal static class CampaignScreenScene
{
    public static void Build() => Build(ScreenValues.Default);

    public static void Build(ScreenValues values)
    {
        Canvas canvas = ComingScreen.Begin("Карта похода", values);
        Button toBattle = UiKit.WideButton("toBattleButton", canvas.transform, "В бой",
            ComingScreen.startBattleOnNextFort, values.mainButton);
        ScreenColumn.PlaceButton(toBattle, 0, values);
        Button toRome = UiKit.WideButton("toRomeButton", canvas.transform, "В Рим",
            static () => GameManager.Instance?.startMainScreen(true), values.mainButton);
        ScreenColumn.PlaceButton(toRome, 1, values);
        ComingScreen.End();
    }
}

/// <summary>Screen still to come: the skill tree. Offers the way back.</summary>
internal static class SkillsScreenScene
{
    public static void Build() => Build(ScreenValues.Default);

    public static void Build(ScreenValues values)
    {
        Canvas canvas = ComingScreen.Begin("Умения", values);
        Button back = UiKit.WideButton("backButton", canvas.transform, "Назад",
            static () => GameManager.Instance?.startMainScreen(true), values.mainButton);
        ScreenColumn.PlaceButton(back, 0, values);
        KeyShortcut.Bind(back, KeyCode.Escape);
        ComingScreen.End();
    }
}
