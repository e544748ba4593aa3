using Centuria.Engine;
using SkiaSharp;

namespace Centuria.Content.Art.Campaign;

/// <summary>
/// The campaign screen's and the skill tree's art: the region maps of forts and roads, the six
/// fort pictures, the standard and the aim, the campaign picture's grounds, the supply cards'
/// pictures and the 35 skill icons with their card pieces.
/// </summary>
public static class CampaignArt
{
    public const string Prefix = "ui/campaing/";
    public const string SkillIconPrefix = "ui/icons/skills/";

    public static void Register(ContentCatalogue c)
    {
        ArgumentNullException.ThrowIfNull(c);
        // Each map once for every number of forts a campaign can have, its roads joining only those.
        foreach (CampaignMaps.Template t in CampaignMaps.Templates)
            for (int forts = 3; forts <= 5; forts++)
            {
                int n = forts;
                c.AddSprite(Prefix + t.name + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    CampaignMaps.Width, CampaignMaps.Height, (cv, d) => CampaignMaps.Draw(cv, d, t, n));
            }

        for (int i = 0; i < Forts.Count; i++)
        {
            int kind = i;
            c.AddSprite(Prefix + "building" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 200, 200, (cv, d) => Forts.Draw(cv, d, kind));
        }
        c.AddSprite(Prefix + "standart", 90, 150, Markers.DrawStandard);
        c.AddSprite(Prefix + "aim", 200, 200, Markers.DrawAim);
        c.AddSprite(Prefix + "fort_ring", 250, 250, Markers.DrawRing);
        c.AddSprite(Prefix + "fort_selected", 300, 300, Markers.DrawSelected);
        c.AddSprite(Prefix + "marker", 104, 104, Markers.DrawMarker);
        c.AddSprite(Prefix + "tag", 200, 72, Markers.DrawTag, border: new SpriteBorder(30, 20, 30, 20));
        c.AddSprite(Prefix + "scale_bar", 44, 26, Markers.DrawScaleBar);
        c.AddSprite(Prefix + "focus", 200, 120, Markers.DrawFocus, border: new SpriteBorder(40, 40, 40, 40));
        c.AddSprite(Prefix + "lock", 110, 110, Markers.DrawLock);
        c.AddSprite(Prefix + "icon_melee", 64, 64, Markers.DrawSwords);
        c.AddSprite(Prefix + "icon_range", 64, 64, Markers.DrawBow);

        foreach (var (name, geography, variant) in Grounds.All)
            c.AddSprite(Prefix + name, 900, 250, (cv, d) => Grounds.Draw(cv, d, geography, variant));

        foreach (var (name, draw) in SupplyPictures.All)
            c.AddSprite(Prefix + name, 150, 150, draw);

        foreach (var (name, draw) in SkillIcons.All)
            c.AddSprite(SkillIconPrefix + name, 160, 160, draw);
        c.AddSprite("ui/skills/card", 220, 220, SkillCards.DrawCard, border: new SpriteBorder(44, 44, 44, 44));
        c.AddSprite("ui/skills/learned", 84, 84, SkillCards.DrawLearned);
        c.AddSprite("ui/skills/selected", 260, 260, SkillCards.DrawSelected, border: new SpriteBorder(60, 60, 60, 60));
        c.AddSprite("ui/skills/link", 40, 24, SkillCards.DrawLink);
    }

    internal static SKPoint P(float x, float y) => new(x, y);

    internal static SKPath Poly(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, true);
        return path;
    }
}
