/*
 * Holds resource keys as compile-time constants, so a screen names its art by symbol and a
 * mistyped name fails to compile. Scene builders hand these strings to UiKit.Picture, and button
 * skins carry them as their sprite. The closing list repeats the constants by hand: a path added
 * above but not there compiles, yet a check that walks the list would miss it.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Resource paths of the interface art the screens are dressed in.</summary>
internal static class ArtPaths
{
    /// <summary>
    /// The credits screen fills its whole canvas with this picture, unsliced.
    /// </summary>
    public const string Background = "ui/background";
    public const string White = "ui/white";
    /// <summary>
    /// Drawn sliced, so one picture serves both the subtitle strip and the 960 by 1384 credits
    /// sheet.
    /// </summary>
    public const string Panel = "ui/panel";
    public const string Dialog = "ui/dialog";
    public const string Plaque = "ui/plaque";
    /// <summary>
    /// Also drawn sliced; the credits title stretches it to 900 by 176.
    /// </summary>
    public const string Ribbon = "ui/ribbon";
    /// <summary>
    /// Drawn whole, without slicing, at 640 by 56 on the credits sheet.
    /// </summary>
    public const string Divider = "ui/divider";
    public const string Tooltip = "ui/tooltip";
    public const string ButtonGreen = "ui/button/green";
    public const string ButtonRed = "ui/button/red";
    public const string ButtonBronze = "ui/button/bronze";
    public const string ButtonTint = "ui/button/tint";
    public const string RoundSettings = "ui/round/settings";
    public const string RoundClose = "ui/round/close";
    public const string RoundBack = "ui/round/back";
    public const string BarFrame = "ui/bar/frame";
    public const string BarFill = "ui/bar/fill";
    public const string BarFillGold = "ui/bar/fill_gold";
    public const string IconExperience = "ui/icon/experience";
    public const string ToggleOff = "ui/toggle/off";
    public const string ToggleOn = "ui/toggle/on";
    public const string CurtainLeft = "ui/loading/curtain_left";
    public const string CurtainRight = "ui/loading/curtain_right";
    public const string CurtainEmblem = "ui/loading/emblem";
    public const string Legate = "ui/legate";
    public const string RoundMusicOn = "ui/round/music_on";
    public const string RoundSoundOn = "ui/round/sound_on";
    public const string RoundMusicOff = "ui/round/music_off";
    public const string RoundSoundOff = "ui/round/sound_off";
    public const string HoverWide = "ui/hover/wide";
    public const string HoverRound = "ui/hover/round";
    public const string HoverSwitch = "ui/hover/switch";

    /// <summary>Every path above, for the check that the catalogue has them all.</summary>
    public static readonly IReadOnlyList<string> all =
    [
        Background, White, Panel, Dialog, Plaque, Ribbon, Divider, Tooltip, ButtonGreen, ButtonRed,
        ButtonBronze, ButtonTint, RoundSettings, RoundClose, RoundBack, BarFrame, BarFill, BarFillGold,
        IconExperience, ToggleOff, ToggleOn, CurtainLeft, CurtainRight, CurtainEmblem, Legate,
        RoundMusicOn, RoundSoundOn, RoundMusicOff, RoundSoundOff, HoverWide, HoverRound, HoverSwitch,
    ];
}
