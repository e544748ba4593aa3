/*
 * Builds the outlines of the map's provinces from hand-plotted borders, each kept as a flat array
 * of alternating longitude and latitude. Ring strings borders and literal points into one outline,
 * and Back marks a border to be walked from its far end, so two neighbours can use the same points
 * in opposite directions. Regions holds the named provinces, OtherProvinces the nameless rest, and
 * FindRegion looks up a named one. Static fields are set in the order they are written, so the
 * borders have to stand above the two tables that read them.
 */
namespace Centuria.Content.Art;

/// <summary>
/// A region of the campaign map: rings in (longitude, latitude), its heart (where a conquered
/// region's laurel goes) and its label, centred on land, in degrees clockwise.
/// </summary>
internal sealed record MapRegion(string name, string label, float[][] rings, float heartLon, float heartLat,
    float labelLon, float labelLat, float labelAngle);

// Roman provinces, roughly as they stood at the empire's widest. Borders over land are shared
// polylines so neighbouring provinces meet without gaps; the rest of each ring runs out at sea,
// where it is cut away by the coast, so it only has to stay clear of other land.
internal static partial class Geography
{
    /// <summary>
    /// The numbers go in pairs, so a length is always even and point n sits at indexes 2n and 2n +
    /// 1. Here the first point is longitude -1.78, latitude 43.36, and the line runs east from
    /// there.
    /// </summary>
    static readonly float[] Pyrenees = [-1.78f, 43.36f, -1.0f, 43.05f, -0.3f, 42.8f, 0.7f, 42.7f, 1.7f, 42.5f, 3.17f, 42.44f];
    static readonly float[] AlpsWest = [7.55f, 43.85f, 7.0f, 44.2f, 6.9f, 44.9f, 6.7f, 45.5f, 7.0f, 45.9f, 7.9f, 46.0f];
    /// <summary>
    /// Starts on the last point of AlpsWest, 7.9 by 46.0, and its second point is where RaetiaWest
    /// begins. Borders that meet carry the same coordinates, so moving a junction means changing it
    /// in each array that has it.
    /// </summary>
    static readonly float[] AlpsNorth = [7.9f, 46.0f, 8.5f, 46.5f, 9.5f, 46.5f, 10.5f, 46.8f, 12.3f, 46.7f, 13.7f, 46.5f];
    static readonly float[] JulianAlps = [13.7f, 46.5f, 14.0f, 46.0f, 14.2f, 45.5f, 14.12f, 45.0f, 14.25f, 44.8f];
    static readonly float[] RaetiaWest = [8.5f, 46.5f, 8.9f, 47.0f, 9.2f, 47.62f];
    static readonly float[] Rhine =
    [
        9.2f, 47.62f, 8.6f, 47.65f, 7.6f, 47.57f, 7.8f, 48.6f, 8.2f, 49.0f, 8.45f, 49.5f, 8.25f, 50.0f,
        7.6f, 50.35f, 7.1f, 50.75f, 6.95f, 50.95f, 6.6f, 51.45f, 6.1f, 51.85f, 5.5f, 51.95f, 4.9f, 52.0f,
        4.4f, 52.2f, 3.8f, 52.4f,
    ];
    static readonly float[] UpperDanube =
    [
        9.2f, 47.62f, 9.8f, 48.2f, 10.0f, 48.4f, 11.4f, 48.75f, 12.1f, 49.02f, 13.45f, 48.57f, 14.3f, 48.3f,
        15.6f, 48.35f, 16.37f, 48.2f,
    ];
    static readonly float[] Noricum = [13.7f, 46.5f, 14.6f, 46.6f, 15.7f, 47.0f, 16.1f, 47.7f, 16.37f, 48.2f];
    /// <summary>
    /// OtherProvinces takes the last three points with a slice counted from the end, so a point
    /// added or removed there changes the stretch that province shares.
    /// </summary>
    static readonly float[] PannonianDanube =
    [
        16.37f, 48.2f, 17.1f, 48.15f, 18.1f, 47.75f, 18.75f, 47.8f, 19.1f, 47.75f, 19.05f, 47.5f, 18.9f, 46.8f,
        18.7f, 45.99f, 19.0f, 45.35f, 19.85f, 45.25f, 20.45f, 44.8f, 21.4f, 44.75f, 22.4f, 44.7f, 22.6f, 44.3f,
    ];
    /// <summary>
    /// OtherProvinces takes the first eight numbers, four points as far as 24.9 by 43.7, so a point
    /// added near the start would shorten the shared stretch.
    /// </summary>
    static readonly float[] LowerDanube =
    [
        22.6f, 44.3f, 22.87f, 44.0f, 23.95f, 43.73f, 24.9f, 43.7f, 25.35f, 43.62f, 25.95f, 43.85f,
        27.25f, 44.1f, 27.95f, 44.68f, 27.95f, 45.27f, 28.2f, 45.45f, 29.0f, 45.35f, 29.7f, 45.2f, 30.2f, 45.2f,
    ];
    static readonly float[] MoesiaWest = [22.6f, 44.3f, 22.8f, 43.0f, 23.0f, 42.2f, 22.5f, 41.8f];
    static readonly float[] EpirusNorth = [19.2f, 41.3f, 19.6f, 41.3f, 20.6f, 41.4f, 21.5f, 41.6f, 22.5f, 41.8f];
    static readonly float[] Nestos = [22.5f, 41.8f, 23.5f, 41.6f, 24.5f, 41.5f, 24.8f, 41.35f, 24.85f, 40.95f, 24.9f, 40.6f];
    /// <summary>
    /// The seventh point, 28.95 by 40.9 at indexes 12 and 13, is where Bithynia branches off. The
    /// slices [12..] and [..14] both include it, so a point inserted before it means raising both
    /// numbers by two.
    /// </summary>
    static readonly float[] Straits =
    [
        25.9f, 39.9f, 26.2f, 40.03f, 26.4f, 40.14f, 26.68f, 40.37f, 27.3f, 40.6f, 28.0f, 40.75f,
        28.95f, 40.9f, 29.04f, 40.98f, 29.03f, 41.06f, 29.08f, 41.2f, 29.3f, 41.4f,
    ];
    static readonly float[] Bithynia = [28.95f, 40.9f, 29.0f, 40.3f, 29.5f, 40.0f, 31.0f, 40.2f, 33.0f, 40.5f, 35.5f, 40.3f, 38.0f, 40.0f, 39.5f, 39.5f];
    static readonly float[] Colchis = [39.5f, 39.5f, 40.2f, 40.3f, 41.0f, 40.9f, 41.5f, 41.4f, 41.35f, 41.75f];
    /// <summary>
    /// Runs east to west, then north to the start of Colchis. Mesopotamia repeats 43.0 by 37.8 and
    /// 41.0 by 38.0 as literals, and OtherProvinces repeats 39.5 by 38.6, so a change to those
    /// points has to be copied there.
    /// </summary>
    static readonly float[] ArmeniaSouth = [48.7f, 38.6f, 47.5f, 38.8f, 46.0f, 38.5f, 44.5f, 37.8f, 43.0f, 37.8f, 41.0f, 38.0f, 39.5f, 38.6f, 39.5f, 39.5f];
    static readonly float[] Taurus = [39.5f, 38.6f, 38.6f, 37.6f, 38.0f, 36.6f];
    static readonly float[] Euphrates = [38.0f, 36.6f, 39.0f, 35.0f, 40.5f, 33.8f, 41.5f, 32.5f];
    static readonly float[] Amanus = [38.0f, 36.6f, 37.0f, 37.0f, 36.25f, 36.75f, 35.9f, 36.6f];
    static readonly float[] Zagros = [48.9f, 30.5f, 47.6f, 32.5f, 46.2f, 34.0f, 45.6f, 35.5f, 45.2f, 37.0f, 44.5f, 37.8f];
    /// <summary>
    /// Both neighbours walk this one north to south, then one goes on to the east and the other to
    /// the west. Their rings wind in opposite directions, so code that reads the rings can't rely
    /// on a common winding.
    /// </summary>
    static readonly float[] Numidia = [7.95f, 37.3f, 7.9f, 36.5f, 7.6f, 35.5f, 7.8f, 34.3f, 8.3f, 33.5f];
    static readonly float[] Syrtica = [18.3f, 29.9f, 18.45f, 30.3f, 18.5f, 30.9f];
    static readonly float[] Catabathmus = [24.9f, 30.2f, 25.0f, 30.8f, 25.1f, 31.45f, 25.3f, 31.9f];
    static readonly float[] Sinai = [34.1f, 31.6f, 34.22f, 31.25f, 34.5f, 30.4f, 34.9f, 29.56f, 34.92f, 29.4f];
    static readonly float[] HadriansWall = [-1.3f, 55.05f, -1.6f, 55.0f, -2.5f, 55.0f, -3.38f, 54.93f, -3.7f, 54.8f];

    /// <summary>
    /// Joins the parts in the given order. A part that is null or of another type adds nothing and
    /// raises no error, so a mistyped argument shows only as a gap in the outline. A point where
    /// two borders meet appears twice in the result, and the first point is not added again to
    /// close the ring.
    /// </summary>
    static float[] Ring(params object[] parts)
    {
        var all = new List<float>();
        foreach (var part in parts)
        {
            // A forward border is copied as it stands. A reversed one is read pair by pair from
            // the end, so longitude still comes before latitude: [1, 2, 3, 4] becomes [3, 4, 1,
            // 2].
            if (part is float[] forward) all.AddRange(forward);
            else if (part is Reversed back)
                for (int i = back.line.Length - 2; i >= 0; i -= 2) { all.Add(back.line[i]); all.Add(back.line[i + 1]); }
        }
        return [.. all];
    }

    /// <summary>
    /// A type of its own lets Ring tell a backward border from a forward one. It only holds the
    /// array; the reversing is done in Ring.
    /// </summary>
    sealed record Reversed(float[] line);
    static Reversed Back(float[] line) => new(line);

    /// <summary>
    /// Read a ring as a walk around the province. Italy goes up AlpsWest to 7.9 by 46.0, along
    /// AlpsNorth to 13.7 by 46.5, down JulianAlps to 14.25 by 44.8 and home through the literal
    /// points. A name is a lookup key and need not be the label in small letters: "галия" has one
    /// "л", its label two.
    /// </summary>
    public static readonly MapRegion[] Regions =
    [
        new("италия", "ИТАЛИЯ",
        [
            Ring(new[] { 7.55f, 43.6f }, AlpsWest, AlpsNorth, JulianAlps,
                new[] { 13.9f, 44.6f, 14.5f, 43.8f, 16.0f, 42.5f, 17.5f, 41.5f, 18.9f, 40.2f, 18.9f, 39.2f, 17.5f, 38.0f, 16.2f, 37.4f,
                        15.6f, 36.5f, 14.6f, 35.6f, 12.2f, 36.4f, 12.0f, 37.5f, 9.5f, 38.5f, 7.9f, 38.6f, 7.8f, 41.5f, 8.3f, 43.2f, 9.6f, 43.45f }),
        ], 11.2f, 43.9f, 12.5f, 43.6f, 42.0f),
        new("испания", "ИСПАНИЯ",
        [
            Ring(Pyrenees, new[] { 3.8f, 42.4f, 4.6f, 40.2f, 4.6f, 39.5f, 2.0f, 38.6f, 1.0f, 38.4f, 0.5f, 37.4f, -2.0f, 36.3f,
                -4.5f, 35.96f, -6.5f, 35.96f, -10.5f, 36.3f, -10.5f, 44.3f, -2.0f, 44.0f }),
        ], -5.5f, 38.6f, -3.0f, 39.6f, -30.0f),
        new("греция", "ГРЕЦИЯ",
        [
            Ring(EpirusNorth, Nestos, new[] { 25.4f, 40.2f, 25.3f, 39.6f, 25.2f, 38.9f, 25.6f, 38.0f, 26.0f, 37.3f, 25.9f, 36.3f,
                23.3f, 35.9f, 21.0f, 36.5f, 19.3f, 38.5f, 19.0f, 40.3f }),
        ], 22.0f, 39.5f, 21.0f, 40.0f, 66.0f),
        new("карфаген", "КАРФАГЕН",
        [
            Ring(Numidia, new[] { 9.8f, 32.3f, 12.0f, 31.2f, 15.5f, 30.6f }, Syrtica,
                new[] { 16.5f, 31.8f, 15.8f, 32.8f, 12.5f, 34.2f, 11.6f, 36.0f, 11.6f, 37.5f, 10.5f, 37.8f }),
        ], 9.8f, 35.3f, 11.7f, 32.4f, 0.0f),
        new("кирена", "КИРЕНА",
        [
            Ring(Syrtica, new[] { 19.5f, 32.5f, 21.5f, 33.3f, 23.5f, 32.9f }, Back(Catabathmus), new[] { 23.0f, 30.2f, 20.5f, 29.6f }),
            [23.3f, 35.8f, 26.5f, 35.8f, 26.5f, 34.7f, 23.3f, 34.7f],
        ], 22.5f, 31.9f, 22.0f, 31.2f, 0.0f),
        new("египет", "ЕГИПЕТ",
        [
            Ring(Catabathmus, new[] { 30.0f, 31.9f, 34.0f, 31.6f }, Sinai,
                new[] { 34.6f, 28.6f, 34.3f, 27.6f, 35.3f, 24.5f, 36.5f, 23.0f, 32.5f, 23.0f, 32.2f, 25.5f, 31.0f, 26.8f,
                        30.4f, 28.0f, 29.6f, 29.0f, 28.0f, 29.8f }),
        ], 33.3f, 26.8f, 31.0f, 29.4f, 0.0f),
        new("понт", "ПОНТ",
        [
            Ring(Straits[12..], new[] { 31.0f, 41.7f, 33.0f, 42.3f, 35.2f, 42.4f, 36.0f, 42.0f, 39.0f, 41.6f }, Back(Colchis), Back(Bithynia)),
        ], 30.6f, 40.6f, 33.5f, 40.8f, 0.0f),
        new("армения", "АРМЕНИЯ",
        [
            Ring(Colchis, new[] { 41.3f, 42.3f, 40.6f, 43.2f, 40.8f, 43.4f, 42.5f, 43.0f, 44.5f, 42.6f, 46.0f, 42.0f, 47.5f, 41.6f,
                48.9f, 41.9f, 50.5f, 40.3f, 49.5f, 38.8f }, ArmeniaSouth),
        ], 45.8f, 38.9f, 43.5f, 39.2f, -12.0f),
        new("галия", "ГАЛЛИЯ",
        [
            Ring(Back(Pyrenees), new[] { -2.0f, 43.8f, -2.5f, 44.2f, -6.0f, 47.5f, -5.5f, 49.3f, -2.5f, 49.9f, 0.0f, 50.15f,
                1.55f, 51.0f, 2.5f, 51.5f }, Back(Rhine), Back(RaetiaWest), Back(AlpsWest),
                new[] { 7.55f, 43.6f, 5.5f, 42.7f, 3.6f, 42.45f }),
        ], 2.5f, 46.8f, 1.0f, 48.0f, 0.0f),
        new("мавритания", "МАВРИТАНИЯ",
        [
            Ring(new[] { -12.5f, 35.5f, -6.5f, 35.96f, -4.5f, 35.96f, -2.0f, 36.25f, 1.0f, 37.0f, 4.0f, 37.4f }, Numidia,
                new[] { 5.0f, 33.8f, 1.0f, 34.2f, -2.0f, 33.5f, -5.0f, 32.4f, -8.0f, 31.2f, -9.4f, 30.9f, -10.5f, 30.9f, -12.5f, 32.0f }),
        ], -5.5f, 34.3f, -6.5f, 34.4f, -24.0f),
        new("иллирик", "ИЛЛИРИК",
        [
            Ring(Back(JulianAlps), Noricum, PannonianDanube, MoesiaWest, Back(EpirusNorth),
                new[] { 17.5f, 42.0f, 16.0f, 43.0f, 14.6f, 44.0f }),
        ], 17.5f, 46.0f, 17.0f, 44.8f, 36.0f),
        new("германия", "ГЕРМАНИЯ",
        [
            Ring(Back(Rhine), UpperDanube, new[] { 17.1f, 48.15f, 18.2f, 49.5f, 18.5f, 51.5f, 18.9f, 54.35f, 18.9f, 54.9f, 15.5f, 54.9f,
                13.0f, 54.9f, 12.75f, 55.0f, 12.8f, 55.6f, 12.65f, 56.08f, 12.0f, 56.6f, 11.0f, 57.9f, 7.5f, 57.5f, 6.5f, 55.0f, 4.0f, 53.6f }),
        ], 7.3f, 52.6f, 12.0f, 52.8f, -6.0f),
        new("фракия", "ФРАКИЯ",
        [
            Ring(Back(Nestos), Back(MoesiaWest), LowerDanube, new[] { 29.5f, 43.0f, 29.0f, 42.0f }, Back(Straits)),
        ], 26.9f, 41.5f, 24.2f, 42.6f, 0.0f),
        new("британия", "БРИТАНИЯ",
        [
            Ring(new[] { -6.5f, 49.8f, 0.0f, 50.4f, 1.5f, 51.05f, 2.0f, 51.4f, 2.2f, 53.0f, 0.5f, 54.8f }, HadriansWall,
                new[] { -5.5f, 54.0f, -5.7f, 52.0f, -6.5f, 50.5f }),
        ], -1.2f, 53.7f, -1.5f, 51.6f, 6.0f),
        new("месопотамия", "МЕСОПОТАМИЯ",
        [
            Ring(Taurus, Euphrates, new[] { 44.0f, 31.0f, 46.5f, 30.2f, 47.6f, 29.7f, 48.2f, 29.6f, 48.9f, 29.7f }, Zagros,
                new[] { 43.0f, 37.8f, 41.0f, 38.0f }),
        ], 41.0f, 35.3f, 41.5f, 36.0f, 48.0f),
    ];

    /// <summary>Provinces outside the campaign's regions that are still the empire on the whole map.</summary>
    public static readonly float[][] OtherProvinces =
    [
        Ring(AlpsNorth[2..], Noricum, Back(UpperDanube), Back(RaetiaWest)),
        Ring(Bithynia, new[] { 39.5f, 38.6f }, Taurus, Amanus,
            new[] { 34.0f, 36.0f, 32.5f, 35.8f, 29.5f, 35.8f, 27.5f, 35.6f, 26.8f, 36.3f, 26.3f, 37.4f, 25.6f, 38.2f, 25.6f, 39.3f }, Straits[..14]),
        Ring(Back(Euphrates), Amanus, new[] { 35.5f, 35.5f, 34.8f, 33.5f, 34.3f, 32.0f }, Sinai,
            new[] { 35.5f, 28.0f, 38.0f, 29.5f }),
        [32.0f, 34.4f, 32.0f, 35.9f, 35.0f, 35.9f, 35.0f, 34.4f],
        Ring(PannonianDanube[^6..], LowerDanube[..8],
            new[] { 24.6f, 44.6f, 25.5f, 45.4f, 26.0f, 46.2f, 25.0f, 47.3f, 23.5f, 47.6f, 22.0f, 47.0f, 21.2f, 46.0f }),
    ];

    /// <summary>
    /// Scans Regions in order and compares names exactly, case included, so the text of a label
    /// finds nothing. An unknown name gives null, which the caller has to handle.
    /// </summary>
    public static MapRegion? FindRegion(string name)
    {
        foreach (var region in Regions)
            if (region.name == name) return region;
        return null;
    }
}
