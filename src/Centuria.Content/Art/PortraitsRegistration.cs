/*
 * Implements the RegisterPortraits hook, so CreateDefault adds the portraits to the catalogue.
 */
using Centuria.Content.Art;

namespace Centuria.Content;

public sealed partial class ContentCatalogue
{
    static partial void RegisterPortraits(ContentCatalogue catalogue) => Portraits.Register(catalogue);
}
