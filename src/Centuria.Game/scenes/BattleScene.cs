using Centuria.Engine;

namespace Centuria.Game;

internal static class BattleScene
{
    public static void Build()
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        SceneParts.AddLoadingView(LoadingViewValues.Default);
    }
}
