/*
 * Plugs map registration into the catalogue by passing it to Maps.Register.
 */
using Centuria.Content.Art;

namespace Centuria.Content;

public sealed partial class ContentCatalogue
{
    static partial void RegisterMaps(ContentCatalogue catalogue) => Maps.Register(catalogue);
}
