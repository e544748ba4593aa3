using System.Text.RegularExpressions;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.DataChecks;

public partial class PreferenceKeyTests
{
    /// <summary>A store that remembers every key written to it, even keys a reset erased later.</summary>
    private sealed class RecordingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _store = new();
        public SortedSet<string> written { get; } = new(StringComparer.Ordinal);
        public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { written.Add(key); _store.SetInt(key, value); }
        public float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) { written.Add(key); _store.SetFloat(key, value); }
        public bool HasKey(string key) => _store.HasKey(key);
        public void DeleteKey(string key) => _store.DeleteKey(key);
        public void DeleteAll() => _store.DeleteAll();
        public void Save() => _store.Save();
    }

    // Keys are the names of the game's enumerations of stored values, so they are read from the
    // enumerations themselves: a member renamed or added needs no change here.
    private static HashSet<string> OwnedKeys()
    {
        HashSet<string> owned = new(StringComparer.Ordinal)
        {
            InitScreenManager.LAST_VERSION_START_KEY,
            MainScreenManager.FIRST_SHOW_MAIN_SCREEN_KEY,
        };
        owned.UnionWith(Enum.GetNames<CampaignParamController.CampaignPref>());
        owned.UnionWith(Enum.GetNames<LevelController.LevelGamePref>());
        owned.UnionWith(Enum.GetNames<GameMoneyController.MoneyGamePref>());
        owned.UnionWith(SkillsIds.allKeys);
        // The tutorial's lessons are stored by name too, once the tutorial exists.
        if (typeof(GameScenes).Assembly.GetType("Centuria.Game.BattleStudy+Lessons") is { IsEnum: true } lessons)
            owned.UnionWith(Enum.GetNames(lessons));
        return owned;
    }

    // An integer list is its count under the list's key plus one key per element: "KEY_0", "KEY_1", …
    private static bool IsListElement(string key) =>
        ListElement().Match(key) is { Success: true } m && m.Groups[1].Value == nameof(LevelController.LevelGamePref.CAMPAIGN_FORT_AI_PATTERNS);

    [GeneratedRegex(@"^(.+)_(0|[1-9][0-9]*)$")]
    private static partial Regex ListElement();

    [Fact]
    public void Every_key_a_whole_game_writes_is_one_the_game_owns()
    {
        var store = new RecordingStore();
        HashSet<string> owned = OwnedKeys();
        var faults = new Offenders();

        using (HeadlessHost host = GameTour.NewHost(store))
            GameTour.Play(host, _ => { });
        foreach (string key in store.written)
            if (!owned.Contains(key) && !IsListElement(key)) faults.Add($"\"{key}\"", "written during a whole game");

        faults.AssertNone("stored keys are not the game's");
        // The walk must have stored the run's progress, or it proved nothing.
        Assert.Contains(nameof(LevelController.LevelGamePref.GLOBAL_LEVEL), store.written);
        Assert.Contains(nameof(LevelController.LevelGamePref.CAMPAIGN_FORT_AI_PATTERNS) + "_0", store.written);
    }

    [Theory]
    [InlineData("CAMPAIGN_FORT_AI_PATTERNS_0", true)]
    [InlineData("CAMPAIGN_FORT_AI_PATTERNS_12", true)]
    [InlineData("CAMPAIGN_FORT_AI_PATTERNS_", false)]
    [InlineData("CAMPAIGN_FORT_AI_PATTERNS_01", false)]
    [InlineData("CAMPAIGN_FORT_STATUS_0", false)] // a digit code, not a list
    [InlineData("PILUMS_1", false)]               // a skill key, owned by name, never as an element
    public void Only_the_fort_pattern_list_has_element_keys(string key, bool element) =>
        Assert.Equal(element, IsListElement(key));
}
