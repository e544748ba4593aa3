using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Colours and label looks shared by the hub's screens. Positions are centre distances from the
/// top of the 1080 × 1920 portrait canvas, in canvas units.
/// </summary>
internal static class Look
{
    /// <summary>Warm parchment for text on bronze, red cloth and dark marble.</summary>
    public static readonly Color parchment = new(0.97f, 0.91f, 0.76f);
    /// <summary>Gold for numbers worth noticing (points, percentages).</summary>
    public static readonly Color gold = new(1f, 0.84f, 0.42f);
    /// <summary>Dark brown ink for text on parchment.</summary>
    public static readonly Color ink = new(0.22f, 0.14f, 0.08f);
    /// <summary>A rubric red for headings on parchment.</summary>
    public static readonly Color rubric = new(0.58f, 0.13f, 0.09f);
    /// <summary>Dims the screen behind a dialog but keeps the map visible under it.</summary>
    public static readonly Color shade = new(0.06f, 0.03f, 0.02f, 0.72f);
    /// <summary>The curtain's dark red-brown, behind its cloth.</summary>
    public static readonly Color curtain = new(0.23f, 0.09f, 0.06f);
}
