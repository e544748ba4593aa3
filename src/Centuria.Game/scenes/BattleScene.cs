/*
 * Wires three buttons to the outcomes of one StandInBattle component and gives that component its
 * end dialog. ComingScreen.Begin has to run first, because the buttons and the dialog hang from
 * the canvas it returns; ComingScreen.End finishes with the loading view.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Screen still to come: the battle. Ends it by hand with a chosen result, through the end-of-battle dialog.</summary>
internal static class BattleScene
{
    public static void Build() => Build(ScreenValues.Default);

    public static void Build(ScreenValues values)
    {
        Canvas canvas = ComingScreen.Begin("Битва", values);
        StandInBattle battle = new GameObject("sceneManager").AddComponent<StandInBattle>();
        Button win = UiKit.WideButton("winButton", canvas.transform, "Победа", battle.win, values.winButton);
        ScreenColumn.PlaceButton(win, 0, values);
        Button noLegionary = UiKit.WideButton("loseNoLegionaryButton", canvas.transform, "Центурия разбита",
            battle.loseNoLegionary, values.loseButton);
        ScreenColumn.PlaceButton(noLegionary, 1, values);
        Button noSpirit = UiKit.WideButton("loseNoFightingSpiritButton", canvas.transform, "Легионеры бегут",
            battle.loseNoFightingSpirit, values.loseButton);
        ScreenColumn.PlaceButton(noSpirit, 2, values);
        // The dialog's builder needs the battle and the battle needs the dialog, so the component
        // is made first and linked here.
        battle.endDialog = EndDialogPrefab.Build(canvas.transform, battle, EndDialogValues.Default);
        ComingScreen.End();
    }
}
