namespace Centuria.Game;

public sealed partial class MainScreenManager
{
    /// <summary>Title and map picture of a region.</summary>
    public sealed record LevelDescription(LevelController.Levels level, string battleTitle, string mapImage);

    private static readonly (string title, string map, string speech)[] _regions =
    [
        ("Битва за Италию", "италия", "precampaign_speech_Italy"),
        ("Битва за Испанию", "испания", "precampaign_speech_Spain"),
        ("Битва за Грецию", "греция", "precampaign_speech_Greece"),
        ("Битва за Карфаген", "карфаген", "precampaign_speech_Carthage"),
        ("Битва за Кирену", "кирена", "precampaign_speech_Cerene"),
        ("Битва за Египет", "египет", "precampaign_speech_Egypt"),
        ("Битва за Понт", "понт", "precampaign_speech_Pontus"),
        ("Битва за Армению", "армения", "precampaign_speech_Armenia"),
        ("Битва за Галлию", "галия", "precampaign_speech_Galia"),
        ("Битва за Мавританию", "мавритания", "precampaign_speech_Mauritania"),
        ("Битва за Иллирик", "иллирик", "precampaign_speech_Illirycum"),
        ("Битва за Германию", "германия", "precampaign_speech_Germany"),
        ("Битва за Фракию", "фракия", "precampaign_speech_Thracey"),
        ("Битва за Британию", "британия", "precampaign_speech_Britannia"),
        ("Битва за Месопотамию", "месопотамия", "precampaign_speech_Mesopotamia"),
        ("Римская империя", "все", "precampaign_speech_All"),
    ];

    /// <summary>The speech keys of the regions, indexed by the level value.</summary>
    public static IReadOnlyList<string> prebattleSpeechsList { get; } = Array.ConvertAll(_regions, r => r.speech);

    /// <summary>Every region's map name under <see cref="ICON_MAP_RES"/>, in level order.</summary>
    public static IReadOnlyList<string> mapNames { get; } = Array.ConvertAll(_regions, r => r.map);

    /// <summary>The region's title and map; a value outside the table gets empty texts.</summary>
    public static LevelDescription getLevelDescription(LevelController.Levels level)
    {
        int i = (int)level;
        if (i < 0 || i >= _regions.Length) return new LevelDescription(level, "", "");
        return new LevelDescription(level, _regions[i].title, _regions[i].map);
    }
}
