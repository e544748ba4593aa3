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
}
