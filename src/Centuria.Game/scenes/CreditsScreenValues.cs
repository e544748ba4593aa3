using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values and text of the credits screen.</summary>
internal sealed record CreditsScreenValues
{
    public static CreditsScreenValues Default { get; } = new();

    /// <summary>The same ribbon title as the main screen, so the two screens read as one game.</summary>
    public float titleY { get; init; } = 190f;
    public Vector2 titleRibbonSize { get; init; } = new(900f, 176f);
    public Vector2 titleTextSize { get; init; } = new(600f, 96f);
    public LabelStyle titleText { get; init; } = new(66, Look.parchment, serif: true, bold: true, minSize: 44);
    public string title { get; init; } = "Авторы";
    /// <summary>A parchment sheet for the credits, between the title and the way back.</summary>
    public float sheetY { get; init; } = 1012f;
    public Vector2 sheetSize { get; init; } = new(960f, 1384f);
    /// <summary>Where the first line starts below the sheet's top edge, clear of its curled border.</summary>
    public float firstLineY { get; init; } = 120f;
    /// <summary>Lines of text keep inside the sheet's margins.</summary>
    public float lineWidth { get; init; } = 820f;
    /// <summary>The game's name heads the sheet, in the display face.</summary>
    public LabelStyle gameName { get; init; } = new(76, Look.rubric, serif: true, bold: true, minSize: 50);
    public float gameNameHeight { get; init; } = 110f;
    /// <summary>Section headings: rubric red, like a manuscript's.</summary>
    public LabelStyle heading { get; init; } = new(44, Look.rubric, serif: true, bold: true, minSize: 32);
    public float headingHeight { get; init; } = 70f;
    /// <summary>Body lines: ink, comfortable to read.</summary>
    public LabelStyle line { get; init; } = new(38, Look.ink, serif: true, minSize: 28);
    public float lineHeight { get; init; } = 52f;
    /// <summary>Air between sections.</summary>
    public float sectionGap { get; init; } = 26f;
    /// <summary>The way back at the bottom, where the thumb is.</summary>
    public float backButtonY { get; init; } = 1800f;
    public Vector2 backButtonSize { get; init; } = new(560f, 150f);
    public ButtonSkin backButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(54, Look.parchment, serif: true, bold: true, minSize: 36));
    public string backLabel { get; init; } = "Назад";

    public string gameNameText { get; init; } = "Центурия";
    public string subtitle { get; init; } = "Игра о римской центурии";

    /// <summary>The sections of the credits: a heading and its lines.</summary>
    public IReadOnlyList<(string heading, string[] lines)> sections { get; init; } =
    [
        ("Разработка", ["Команда «Центурии»", "Движок, бой и экраны написаны на C#"]),
        ("Графика", ["Карты, портреты и интерфейс", "нарисованы в коде"]),
        ("Музыка и звуки", ["Музыка и звуки созданы в коде"]),
        ("Библиотеки", ["MonoGame, FontStashSharp, SkiaSharp"]),
        ("Благодарности", ["Авторам свободных библиотек и шрифтов", "и вам — за то, что играете!"]),
    ];
    public string farewell { get; init; } = "Ave, Caesar!";
}
