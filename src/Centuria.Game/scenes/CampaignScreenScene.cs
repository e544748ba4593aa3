/*
 * Adds just the game manager, the event listener and the default loading view.
 */
using Centuria.Engine;

namespace Centuria.Game;

internal static class CampaignScreenScene
{
    public static void Build()
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        SceneParts.AddLoadingView(LoadingViewValues.Default);
    }
}
