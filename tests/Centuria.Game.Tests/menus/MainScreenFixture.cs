using Centuria.Content;
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.menus;

/// <summary>
/// The main screen on the headless host at the reference size, with the real art catalogue, an
/// advert service the test drives and a string table that shows each speech by its key.
/// </summary>
internal sealed class MainScreenFixture : IDisposable
{
    public readonly FakeAdService ads = new();
    public readonly HeadlessHost host;

    public MainScreenFixture(bool advertLoads = true, int screenWidth = 1080, int screenHeight = 1920)
    {
        ads.loadsSucceed = advertLoads;
        WorldServices services = WorldServices.InMemory(seed: 3, resources: new ArtWithMaps()) with { ads = ads };
        host = new HeadlessHost(GameScenes.Register, services: services, screenWidth: screenWidth, screenHeight: screenHeight);
        World.Current = host.world;
    }

    public World world => host.world;

    /// <summary>Stores the state a visit starts from; the first-start speech is marked seen unless asked for.</summary>
    public MainScreenFixture Given(int level = 0, float progress = 0f, bool inCampaign = false, int campaignLevel = 0,
        int expPoints = 0, bool firstStart = false)
    {
        World.Current = world;
        LevelController.setLevel(level);
        LevelController.setProgressLevel(progress);
        LevelController.setCampaignLevel(campaignLevel);
        CampaignParamController.setInCampaign(inCampaign);
        GameMoneyController.setExpPoints(expPoints);
        if (!firstStart) world.prefs.SetInt(MainScreenManager.FIRST_SHOW_MAIN_SCREEN_KEY, 1);
        return this;
    }

    /// <summary>Loads the main screen as the start-up would, with the advert asked for first.</summary>
    public MainScreenFixture Open()
    {
        World.Current = world;
        AdsController.getInstance().loadAD();
        host.LoadScene(GameManager.MAIN_SCREEN_SCENE);
        host.Step(3); // Start and the first frames of the screen
        return this;
    }

    public string Text(string name) => world.FindIncludingInactive(name)!.GetComponent<Text>()!.text;

    public bool Shown(string name) => world.FindIncludingInactive(name) is { activeInHierarchy: true };

    public string? SpritePath(string name) => world.FindIncludingInactive(name)!.GetComponent<Image>()!.sprite?.path;

    /// <summary>The speech on screen, or null when the legate is silent.</summary>
    public string? speech => Shown("SpeakingHead") ? world.FindIncludingInactive("SpeakingHead")!.GetComponent<SpeakingHeadController>()!.text!.text : null;

    public string barText => world.FindIncludingInactive("progressInvasionBar")!.GetComponentInChildren<Text>(true)!.text;

    public float barValue => world.FindIncludingInactive("progressInvasionBar")!.GetComponent<Slider>()!.value;

    public void Dispose() => host.Dispose();
}

/// <summary>
/// The art catalogue, with a plain picture standing in for any region map it does not hold yet,
/// so that a test can read which map the screen asked for.
/// </summary>
internal sealed class ArtWithMaps : IResourceProvider
{
    private static readonly ContentCatalogue _catalogue = ContentCatalogue.CreateDefault();
    private readonly Dictionary<string, Sprite> _standIns = new(StringComparer.Ordinal);

    public Sprite? LoadSprite(string path)
    {
        Sprite? sprite = _catalogue.LoadSprite(path);
        if (sprite is not null || !path.StartsWith(MainScreenManager.ICON_MAP_RES, StringComparison.Ordinal)) return sprite;
        if (!_standIns.TryGetValue(path, out sprite)) _standIns[path] = sprite = new Sprite(path, 1000, 700);
        return sprite;
    }

    public AudioClip? LoadClip(string name) => _catalogue.LoadClip(name);
}
