/*
 * Holds colours as red, green and blue fractions from 0 to 1, so a 0-255 channel must be divided
 * by 255 first: gold's red, 0.95, is about 242 of 255.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The colours of the game's bronze-and-parchment look.</summary>
internal static class Palette
{
    public static readonly Color parchment = new(0.93f, 0.87f, 0.72f);
    public static readonly Color parchmentDark = new(0.82f, 0.72f, 0.52f);
    public static readonly Color bronze = new(0.55f, 0.36f, 0.17f);
    public static readonly Color ink = new(0.20f, 0.13f, 0.08f);
    public static readonly Color imperialRed = new(0.55f, 0.12f, 0.09f);
    public static readonly Color curtain = new(0.23f, 0.09f, 0.06f);
    public static readonly Color gold = new(0.95f, 0.80f, 0.42f);
}
