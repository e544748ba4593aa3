/*
 * Checks that the campaign's pictures agree with the game: the paths it names load from the
 * catalogue, and the spots in the map templates equal the fort positions in the game's layouts.
 */
using Centuria.Content.Art.Campaign;
using Centuria.DataChecks;
using Centuria.Engine;

namespace Centuria.Game.Tests.campaign;

public class CampaignArtTests
{
    [Fact]
    public void Every_picture_the_campaign_and_the_skill_tree_name_is_in_the_catalogue()
    {
        var missing = CampaignPaths.all.Where(p => GameTour.catalogue.LoadSprite(p) is null).ToList();
        Assert.Empty(missing);
    }

    public static TheoryData<string> Maps() => new(CampaignMaps.Templates.Select(t => t.name));

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_roads_of_each_map_are_drawn_to_where_its_template_puts_the_forts(string map)
    {
        // Names not listed fall through to desert2, so a template with a new name needs its own
        // arm here or it is compared with the wrong layout.
        IReadOnlyList<Vector2> game = map switch
        {
            "map_field1" => CampaignMapLayouts.field1,
            "map_field2" => CampaignMapLayouts.field2,
            "map_winter1" => CampaignMapLayouts.winter1,
            "map_winter2" => CampaignMapLayouts.winter2,
            "map_desert1" => CampaignMapLayouts.desert1,
            _ => CampaignMapLayouts.desert2,
        };
        CampaignMaps.Template art = CampaignMaps.Templates.Single(t => t.name == map);
        // The comparison is exact and in order, so the same spots listed in another order fail
        // too.
        Assert.Equal(game.Select(p => (p.x, p.y)), art.spots.Select(p => (p.X, p.Y)));
        Assert.Equal(CampaignMapPrefabs.FORTS_PER_MAP, art.spots.Count);
    }
}
