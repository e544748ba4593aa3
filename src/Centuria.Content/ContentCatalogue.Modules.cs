using Centuria.Content.Art;
using Centuria.Content.Sound;

namespace Centuria.Content;

public sealed partial class ContentCatalogue
{
    /// <summary>The game's full catalogue: every art module and every sound. Cheap: nothing is drawn yet.</summary>
    public static ContentCatalogue CreateDefault()
    {
        var catalogue = new ContentCatalogue();
        UiArt.Register(catalogue);
        RegisterMaps(catalogue);
        RegisterPortraits(catalogue);
        Art.Campaign.CampaignArt.Register(catalogue);
        Art.Battle.BattleArt.Register(catalogue);
        Sounds.Register(catalogue);
        return catalogue;
    }

    // Hooks for art modules kept in their own files: a module implements the method, e.g.
    // `static partial void RegisterMaps(ContentCatalogue c) => Maps.Register(c);`, and adds nothing else here.
    static partial void RegisterMaps(ContentCatalogue catalogue);
    static partial void RegisterPortraits(ContentCatalogue catalogue);
}
