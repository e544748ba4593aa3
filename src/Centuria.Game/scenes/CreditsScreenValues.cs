using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values and text of the credits screen.</summary>
internal sealed record CreditsScreenValues
{
    public static CreditsScreenValues Default { get; } = new();

    /// <summary>The same ribbon title as the main screen, so the two screens read as one game.</summary>
    public float titleY { get; init; } = 190f;
    /// <summary>Nearly the full width, as on the main screen.</summary>
    public Vector2 titleRibbonSize { get; init; } = new(900f, 176f);
    /// <summary>The title keeps to the cloth, clear of the ribbon's forked ends.</summary>
    public Vector2 titleTextSize { get; init; } = new(600f, 96f);
    /// <summary>The cloth's middle sits a little above the ribbon's centre.</summary>
    public float titleTextLift { get; init; } = 8f;
    /// <summary>The display face, as large as the cloth allows.</summary>
    public LabelStyle titleText { get; init; } = new(66, Look.parchment, serif: true, bold: true, minSize: 44);
    /// <summary>The screen's name on its ribbon.</summary>
    public string title { get; init; } = "Авторы";
    /// <summary>A parchment sheet for the credits, between the title and the way back.</summary>
    public float sheetY { get; init; } = 1012f;
    /// <summary>Nearly the full width, down to the way back.</summary>
    public Vector2 sheetSize { get; init; } = new(960f, 1384f);
    /// <summary>Where the first line starts below the sheet's top edge, clear of its curled border.</summary>
    public float firstLineY { get; init; } = 120f;
    /// <summary>Lines of text keep inside the sheet's margins.</summary>
    public float lineWidth { get; init; } = 820f;
    /// <summary>The game's name heads the sheet, in the display face.</summary>
    public LabelStyle gameName { get; init; } = new(76, Look.rubric, serif: true, bold: true, minSize: 50);
    /// <summary>One line of the game's name with air above and below.</summary>
    public float gameNameHeight { get; init; } = 110f;
    /// <summary>The ornament under the game's name, as in the dialogs.</summary>
    public Vector2 dividerSize { get; init; } = new(640f, 56f);
    /// <summary>The height the ornament's line takes, a little more than the ornament itself.</summary>
    public float dividerRoom { get; init; } = 60f;
    /// <summary>Section headings: rubric red, like a manuscript's.</summary>
    public LabelStyle heading { get; init; } = new(44, Look.rubric, serif: true, bold: true, minSize: 32);
    /// <summary>One line of a heading with air above.</summary>
    public float headingHeight { get; init; } = 70f;
    /// <summary>Body lines: ink, comfortable to read.</summary>
    public LabelStyle line { get; init; } = new(38, Look.ink, serif: true, minSize: 28);
    /// <summary>One line of body text at its size, lines close as in a book.</summary>
    public float lineHeight { get; init; } = 52f;
    /// <summary>Air between sections.</summary>
    public float sectionGap { get; init; } = 26f;
    /// <summary>The way back at the bottom, where the thumb is.</summary>
    public float backButtonY { get; init; } = 1800f;
    /// <summary>A thumb-sized bronze button.</summary>
    public Vector2 backButtonSize { get; init; } = new(560f, 150f);
    /// <summary>Bronze: the way back, not a main action; Esc presses it too.</summary>
    public ButtonSkin backButton { get; init; } = new(ArtPaths.ButtonBronze, new LabelStyle(54, Look.parchment, serif: true, bold: true, minSize: 36));
    /// <summary>Back to the main screen.</summary>
    public string backLabel { get; init; } = "Назад";

    /// <summary>The game's name heads the sheet.</summary>
    public string gameNameText { get; init; } = "Центурия";
    /// <summary>One line that says what the game is.</summary>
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
    /// <summary>The closing salute, in Latin as the legion would give it.</summary>
    public string farewell { get; init; } = "Ave, Caesar!";
}
