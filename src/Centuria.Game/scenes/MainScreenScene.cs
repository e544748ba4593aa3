using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The hub: experience and settings across the top, the region's name on a ribbon, its map in a
/// bronze frame, the conquest bar, and the campaign, skills, credits and reset buttons; then the
/// two dialogs, the settings, the legate's speech and the curtain, each above the last.
/// </summary>
internal static class MainScreenScene
{
    public static void Build() => Build(MainScreenValues.Default);

    public static void Build(MainScreenValues values)
    {
        SceneParts.AddGameManager();
        EventListener events = SceneParts.AddEventListener();
        Canvas canvas = UiBuild.Canvas("Canvas");
        Transform c = canvas.transform;
        UiKit.Picture("backdrop", c, ArtPaths.Background).gameObject.Fill();

        MainScreenManager screen = canvas.gameObject.AddComponent<MainScreenManager>();
        screen.eventListener = events;

        // Top bar: the points on a plaque, the settings cog.
        Image plaque = UiKit.Picture("expPlaque", c, ArtPaths.Plaque, sliced: true);
        plaque.gameObject.FromTop(values.topBarY, values.expPlaqueSize, values.expPlaqueX);
        UiKit.Framed("expIcon", plaque.transform, ArtPaths.IconExperience).gameObject
            .Place(new Vector2(0.5f, 0.5f), values.expIconSize, new Vector2(values.expIconX, 0f));
        Text exp = UiKit.Label("expPointText", plaque.transform, "0", values.expText);
        exp.gameObject.Place(new Vector2(0.5f, 0.5f), values.expTextSize, new Vector2(values.expTextX, 0f));
        screen.expPointText = exp;
        Button settings = UiKit.RoundButton("settingsButton", c, ArtPaths.RoundSettings, screen.showSettings);
        settings.gameObject.FromTop(values.topBarY, values.settingsButtonSize, values.settingsButtonX);

        // The region.
        Image ribbon = UiKit.Picture("titleRibbon", c, ArtPaths.Ribbon, sliced: true);
        ribbon.gameObject.FromTop(values.titleY, values.titleRibbonSize);
        Text title = UiKit.Label("battleTitle", ribbon.transform, "", values.titleText);
        title.gameObject.Place(new Vector2(0.5f, 0.5f), values.titleTextSize, new Vector2(0f, values.titleTextLift));
        screen.battleTitle = title.gameObject;

        Image mapFrame = UiKit.Picture("mapFrame", c, ArtPaths.Dialog, sliced: true);
        mapFrame.gameObject.FromTop(values.mapY, values.mapFrameSize);
        Image map = UiKit.Framed("mapImage", mapFrame.transform, null);
        map.gameObject.Place(new Vector2(0.5f, 0.5f), values.mapSize, Vector2.zero);
        screen.mapImage = map.gameObject;

        // The conquest.
        UiKit.Label("conquestCaption", c, values.conquestCaptionText, values.conquestCaption).gameObject
            .FromTop(values.conquestCaptionY, values.conquestCaptionSize);
        Slider bar = UiKit.Bar("progressInvasionBar", c, ArtPaths.BarFill, values.barGrooveInset, values.barText);
        bar.gameObject.FromTop(values.barY, values.barSize);
        screen.progressInvasionBar = bar;

        // The actions.
        Button campaign = UiKit.WideButton("campaignButton", c, values.campaignLabel, screen.startCampaignScreen, values.campaignButton);
        campaign.gameObject.FromTop(values.campaignButtonY, values.campaignButtonSize);
        Button skills = UiKit.WideButton("skillsButton", c, values.skillsLabel, screen.startSkillsScreen, values.secondRowButton);
        skills.gameObject.FromTop(values.secondRowY, values.secondRowButtonSize, -values.secondRowX);
        Button credits = UiKit.WideButton("creditsButton", c, values.creditsLabel, screen.startCreditsScreen, values.secondRowButton);
        credits.gameObject.FromTop(values.secondRowY, values.secondRowButtonSize, values.secondRowX);
        Button reset = UiKit.WideButton("resetButton", c, values.resetLabel, screen.resetGame, values.resetButton);
        reset.gameObject.FromTop(values.resetButtonY, values.resetButtonSize);
        screen.resetButton = reset.gameObject;

        // Above the screen, in the order they may cover each other.
        screen.victoryDialog = MainScreenDialogs.Victory(c, screen, values);
        screen.invasionDialog = MainScreenDialogs.Invasion(c, screen, values);
        screen.settingsDialog = SettingsDialogPrefab.Build(c, screen.hideSettings, SettingsDialogValues.Default).gameObject;
        screen.speakingHeadController = SceneParts.AddSpeakingHead(c, SpeakingHeadValues.Default);
        SceneParts.AddLoadingView(LoadingViewValues.Default);
        AddMenuMusic();
    }

    /// <summary>The menu tune on the game's music group; the first one lives for the run, later copies leave.</summary>
    private static void AddMenuMusic()
    {
        var go = new GameObject("MenuMusic") { tag = DontDestoyMusic.SOUND_TAG };
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.clip = Resources.LoadClip(MenuMusicClip);
        source.outputAudioMixerGroup = GameAudioMixer.musicGroup;
        go.AddComponent<DontDestoyMusic>().music = source;
    }

    /// <summary>The looping menu tune in the content catalogue.</summary>
    public const string MenuMusicClip = "music/menu";
}
