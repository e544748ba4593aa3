namespace Centuria.Content;

/// <summary>Resource paths of the interface art, so that scenes never spell them by hand.</summary>
public static class ContentPaths
{
    /// <summary>Full-screen menu backdrop, 1080 × 1920: dark marble under a warm light.</summary>
    public const string Background = "ui/background";
    /// <summary>Plain white square, for tinted shades and flat fills (dimming behind dialogs).</summary>
    public const string White = "ui/white";

    /// <summary>Parchment sheet, sliced.</summary>
    public const string Panel = "ui/panel";
    /// <summary>Bronze frame with rivets and parchment inside, sliced.</summary>
    public const string Dialog = "ui/dialog";
    /// <summary>Bronze title plaque, sliced left and right.</summary>
    public const string Plaque = "ui/plaque";
    /// <summary>Red cloth ribbon for dialog titles, sliced left and right.</summary>
    public const string Ribbon = "ui/ribbon";
    /// <summary>Thin gold ornament line between a title and a text.</summary>
    public const string Divider = "ui/divider";
    /// <summary>Parchment speech bubble with its tail at the lower left, sliced.</summary>
    public const string Tooltip = "ui/tooltip";

    // Wide buttons, sliced. The green and red ones are the two styles of the button widget.
    public const string ButtonGreen = "ui/button/green";
    public const string ButtonGreenPressed = "ui/button/green_pressed";
    public const string ButtonGreenDisabled = "ui/button/green_disabled";
    public const string ButtonRed = "ui/button/red";
    public const string ButtonRedPressed = "ui/button/red_pressed";
    public const string ButtonRedDisabled = "ui/button/red_disabled";
    public const string ButtonBronze = "ui/button/bronze";
    public const string ButtonBronzePressed = "ui/button/bronze_pressed";
    public const string ButtonBronzeDisabled = "ui/button/bronze_disabled";
    /// <summary>A pale button meant to be tinted by an image colour (the widget's style colour paints it).</summary>
    public const string ButtonTint = "ui/button/tint";
    // White faces of the two button shapes: laid faintly over a button under the pointer, they light it.
    public const string HoverWide = "ui/hover/wide";
    public const string HoverRound = "ui/hover/round";
    public const string HoverSwitch = "ui/hover/switch";

    // Round bronze buttons with a glyph, 160 × 160.
    public const string RoundBlank = "ui/round/blank";
    public const string RoundSettings = "ui/round/settings";
    public const string RoundClose = "ui/round/close";
    public const string RoundBack = "ui/round/back";
    public const string RoundSoundOn = "ui/round/sound_on";
    public const string RoundSoundOff = "ui/round/sound_off";
    public const string RoundMusicOn = "ui/round/music_on";
    public const string RoundMusicOff = "ui/round/music_off";
    public const string RoundSkills = "ui/round/skills";
    public const string RoundCredits = "ui/round/credits";

    /// <summary>Bronze bar frame with a dark groove, sliced left and right.</summary>
    public const string BarFrame = "ui/bar/frame";
    /// <summary>Red bar fill, sliced left and right; goes inside the frame's groove.</summary>
    public const string BarFill = "ui/bar/fill";
    /// <summary>Gold bar fill, sliced left and right.</summary>
    public const string BarFillGold = "ui/bar/fill_gold";

    public const string IconStar = "ui/icon/star";
    public const string IconStarEmpty = "ui/icon/star_empty";
    public const string IconSupplyBox = "ui/icon/supply_box";
    public const string IconExperience = "ui/icon/experience";

    /// <summary>Switch in its off state; the on state has the same size and covers it when shown.</summary>
    public const string ToggleOff = "ui/toggle/off";
    public const string ToggleOn = "ui/toggle/on";

    /// <summary>Left half of the loading curtain, 560 × 1920, inner edge on the right.</summary>
    public const string CurtainLeft = "ui/loading/curtain_left";
    /// <summary>Right half of the loading curtain, 560 × 1920, inner edge on the left.</summary>
    public const string CurtainRight = "ui/loading/curtain_right";
    /// <summary>Golden eagle over a laurel wreath with SPQR, 440 × 500, shown over the closed curtain's seam.</summary>
    public const string CurtainEmblem = "ui/loading/emblem";

    /// <summary>Region maps live under this prefix, named as the main screen's table gives them.</summary>
    public const string MapPrefix = "ui/map/";
}

/// <summary>Names of the synthesised sounds.</summary>
public static class ClipNames
{
    public const string Click = "sfx/click";
    public const string ArrowFly = "sfx/arrow_fly";
    public const string PilumFly = "sfx/pilum_fly";
    public const string ShieldKnock1 = "sfx/shield_knock_1";
    public const string ShieldKnock2 = "sfx/shield_knock_2";
    public const string ShieldKnock3 = "sfx/shield_knock_3";
    public const string SwordClash1 = "sfx/sword_clash_1";
    public const string SwordClash2 = "sfx/sword_clash_2";
    public const string Thud1 = "sfx/thud_1";
    public const string Thud2 = "sfx/thud_2";
    public const string Thud3 = "sfx/thud_3";
    public const string DeathCry1 = "sfx/death_cry_1";
    public const string DeathCry2 = "sfx/death_cry_2";
    public const string DeathCry3 = "sfx/death_cry_3";
    /// <summary>Arrows knocking on wooden shields.</summary>
    public const string ArrowBlocked1 = "sfx/arrow_blocked_1";
    public const string ArrowBlocked2 = "sfx/arrow_blocked_2";
    public const string ArrowBlocked3 = "sfx/arrow_blocked_3";
    public const string WarCry = "sfx/war_cry";
    /// <summary>A cheering host: the victory cry.</summary>
    public const string Cheer = "sfx/cheer";
    public const string VictorySting = "sfx/victory";
    public const string DefeatSting = "sfx/defeat";
    /// <summary>Looping menu tune.</summary>
    public const string MenuMusic = "music/menu";
    /// <summary>Looping battle tune.</summary>
    public const string BattleMusic = "music/battle";

    /// <summary>Clips meant to loop: their end runs into their start.</summary>
    public static readonly IReadOnlyList<string> Loops = [MenuMusic, BattleMusic];
}

/// <summary>Resource paths of the battle's art: units and their loose pieces, missiles, effects and grounds.</summary>
/// <remarks>All at 300 pixels per world unit; unit pieces are drawn facing up (+y), enemies too (the game turns them).</remarks>
public static class BattlePaths
{
    public const float PixelsPerUnit = 300f;

    public const string LegionBodyHamata = "battle/legion/body_loricaHamata";
    public const string LegionBodySegmenta = "battle/legion/body_loricaSegmenta";
    public const string LegionHead = "battle/legion/head_legionary";
    public const string CenturionHead = "battle/legion/head_centurion";
    public const string OptioHead = "battle/legion/head_optio";
    public const string SigniferHead = "battle/legion/head_signifer";
    /// <summary>What a heavy legionary shows once his helmet is knocked off (drawn at 1.2 scale by the game).</summary>
    public const string LegionHeadBare = "battle/legion/head_bare";
    public const string LegionHelmetLoose = "battle/legion/helmet_loose";
    public const string CenturionHelmetLoose = "battle/legion/helmet_centurion_loose";
    public const string Scutum = "battle/legion/scutum";
    public const string ScutumOverhead = "battle/legion/scutum_overhead";
    public const string ScutumLoose = "battle/legion/scutum_loose";
    public const string Gladius = "battle/legion/gladius";
    public const string GladiusLoose = "battle/legion/gladius_loose";
    public const string Signum = "battle/legion/signum";
    public const string SignumLoose = "battle/legion/signum_loose";
    public const string Pilum = "battle/legion/pilum";
    public const string PilumLoose = "battle/legion/pilum_loose";

    /// <summary>The four level colours, as they end the enemy body paths.</summary>
    public static readonly IReadOnlyList<string> EnemyColours = ["red", "blue", "green", "white"];
    /// <summary>The four enemy body kinds, as they start the enemy body paths.</summary>
    public static readonly IReadOnlyList<string> EnemyBodyKinds = ["shirt", "chainArmor", "armor", "lightArmor"];

    /// <summary>An enemy body, e.g. EnemyBody("chainArmor", "blue") = "battle/enemy/body_chainArmor_blue".</summary>
    public static string EnemyBody(string kind, string colour) => $"battle/enemy/body_{kind}_{colour}";

    /// <summary>Bare enemy heads 1 to 4: blond, red, dark, braided.</summary>
    public static string EnemyHeadBare(int number) => $"battle/enemy/head_bare_{number}";
    public const int EnemyHeadBareCount = 4;

    public const string GaelicHelmet = "battle/enemy/head_gaelicHelmet";
    public const string BronzeHelmet = "battle/enemy/head_bronzeHelmet";
    public const string BronzeEliteHelmet = "battle/enemy/head_bronzeEliteHelmet";
    public const string GaelicHelmetLoose = "battle/enemy/helmet_gaelic_loose";
    public const string BronzeHelmetLoose = "battle/enemy/helmet_bronze_loose";

    public const string Spear = "battle/enemy/spear";
    public const string SpearLoose = "battle/enemy/spear_loose";
    public const string Sword = "battle/enemy/sword";
    public const string SwordLoose = "battle/enemy/sword_loose";
    public const string Axe = "battle/enemy/axe";
    public const string AxeLoose = "battle/enemy/axe_loose";
    public const string Falx = "battle/enemy/falx";
    public const string FalxLoose = "battle/enemy/falx_loose";
    public const string RoundShield = "battle/enemy/roundShield";
    public const string RoundShieldLoose = "battle/enemy/roundShield_loose";
    /// <summary>The empty shield slot: fully transparent.</summary>
    public const string NoShield = "battle/enemy/noShield";
    public const string Dart = "battle/enemy/dart";

    public const string Bones1 = "battle/field/bones_1";
    public const string Bones2 = "battle/field/bones_2";
    public const string Skull = "battle/field/skull";
    public const string Arrow = "battle/field/arrow";
    public const string ArrowShadow = "battle/field/arrow_shadow";
    public const string ArrowStuck = "battle/field/arrow_stuck";
    /// <summary>The white speech cloud with a red "!", pivot at its bottom centre.</summary>
    public const string Exclamation = "battle/field/exclamation";

    public const string Spark = "battle/fx/spark";
    public const string Splinter = "battle/fx/splinter";
    public const string Dust = "battle/fx/dust";
    public const string Blood = "battle/fx/blood";

    /// <summary>The folder of the ground pictures.</summary>
    public const string FieldFolder = "battle/field/";
    public const string DesertField = "battle/field/desertField";
    public const string GreenField = "battle/field/greenField";
    public const string NorthField = "battle/field/northField";
    /// <summary>The grounds' side in pixels: 3.6 world units, tiling in both directions.</summary>
    public const int FieldSize = 1080;
}
