using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Where the forts stand on each campaign map, in map order, as offsets from the map's centre in
/// canvas units (y up) on the 980 × 1040 map. The first three are spread over the whole map, since
/// a campaign of three forts shows only those; the art draws its roads between the same spots.
/// </summary>
internal static class CampaignMapLayouts
{
    private static readonly Vector2[] _diagonal =
        [new(-280f, 290f), new(0f, -30f), new(290f, -320f), new(270f, 250f), new(-290f, -330f)];
    private static readonly Vector2[] _crown =
        [new(0f, 300f), new(-290f, 20f), new(200f, -340f), new(310f, 40f), new(-170f, -330f)];

    public static readonly IReadOnlyList<Vector2> field1 = _diagonal;
    public static readonly IReadOnlyList<Vector2> field2 = Mirror(_crown);
    public static readonly IReadOnlyList<Vector2> winter1 = _crown;
    public static readonly IReadOnlyList<Vector2> winter2 = Mirror(_diagonal);
    public static readonly IReadOnlyList<Vector2> desert1 = Mirror(_crown);
    public static readonly IReadOnlyList<Vector2> desert2 = _diagonal;

    private static Vector2[] Mirror(Vector2[] spots) => Array.ConvertAll(spots, p => new Vector2(-p.x, p.y));
}
