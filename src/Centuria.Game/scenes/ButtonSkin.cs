using Centuria.Engine;

namespace Centuria.Game;

/// <summary>A wide button's art and caption.</summary>
internal sealed record ButtonSkin(string sprite, LabelStyle label);
