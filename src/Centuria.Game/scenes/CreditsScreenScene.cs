/*
 * Builds the credits screen from a CreditsScreenValues record, stacking the text down the sheet
 * with a running y. Each FromTop call gets the centre of an element, so y moves by half a height
 * before and after each one. The manager component goes on the canvas before the back button,
 * which takes its startMainScreen as the click action.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The credits: the game's name, the team and its thanks on a parchment sheet, and the way back.</summary>
internal static class CreditsScreenScene
{
    public static void Build() => Build(CreditsScreenValues.Default);

    public static void Build(CreditsScreenValues values)
    {
        SceneParts.AddGameManager();
        SceneParts.AddEventListener();
        Canvas canvas = UiBuild.Canvas("Canvas");
        Transform c = canvas.transform;
        UiKit.Picture("backdrop", c, ArtPaths.Background).gameObject.Fill();
        creditsScreneManager manager = canvas.gameObject.AddComponent<creditsScreneManager>();

        Image ribbon = UiKit.Picture("titleRibbon", c, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(values.titleY, values.titleRibbonSize);
        UiKit.Label("title", ribbon.transform, values.title, values.titleText).gameObject
            .Place(new Vector2(0.5f, 0.5f), values.titleTextSize, new Vector2(0f, values.titleTextLift));

        // By default the sheet spans 1012 ± 692, from 320 to 1704, between the ribbon's end at 278
        // and the button's top at 1725.
        Image sheet = UiKit.Picture("creditsSheet", c, ArtPaths.Panel, sliced: true);
        sheet.gameObject.FromTop(values.sheetY, values.sheetSize);
        Transform s = sheet.transform;
        Vector2 Line(float h) => new(values.lineWidth, h);

        float y = values.firstLineY;
        UiKit.Label("gameName", s, values.gameNameText, values.gameName).gameObject.FromTop(y, Line(values.gameNameHeight));
        // Half of each height takes y from centre to centre: 120 + 55 + 26 = 201.
        y += values.gameNameHeight * 0.5f + values.lineHeight * 0.5f;
        UiKit.Label("subtitle", s, values.subtitle, values.line).gameObject.FromTop(y, Line(values.lineHeight));
        y += values.lineHeight * 0.5f;
        UiKit.Picture("divider", s, ArtPaths.Divider).gameObject.FromTop(y + values.dividerRoom / 2f, values.dividerSize);
        // From the subtitle's bottom edge at 227, the ornament's room and the gap bring y to 313,
        // where the first section starts.
        y += values.dividerRoom + values.sectionGap;

        // Counts sections, not lines, so the lines under one heading share a name.
        int n = 0;
        foreach ((string heading, string[] lines) in values.sections)
        {
            y += values.headingHeight * 0.5f;
            UiKit.Label("heading" + n, s, heading, values.heading).gameObject.FromTop(y, Line(values.headingHeight));
            y += values.headingHeight * 0.5f;
            foreach (string line in lines)
            {
                y += values.lineHeight * 0.5f;
                UiKit.Label("line" + n, s, line, values.line).gameObject.FromTop(y, Line(values.lineHeight));
                y += values.lineHeight * 0.5f;
            }
            y += values.sectionGap;
            n++;
        }
        // With the default sections y arrives at 1209, so the farewell ends at 1279 of the sheet's
        // 1384; longer credits use up that margin, as nothing here scrolls.
        y += values.headingHeight * 0.5f;
        UiKit.Label("farewell", s, values.farewell, values.heading).gameObject.FromTop(y, Line(values.headingHeight));

        Button back = UiKit.WideButton("backButton", c, values.backLabel, manager.startMainScreen, values.backButton);
        back.gameObject.FromTop(values.backButtonY, values.backButtonSize);
        KeyShortcut.Bind(back, KeyCode.Escape);
        SceneParts.AddLoadingView(LoadingViewValues.Default);
    }
}
