using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The look of a label: size (and the smallest it may shrink to so that it fits), colour, face.</summary>
internal sealed record LabelStyle(int size, Color color, bool serif = false, bool bold = false,
    TextAnchor alignment = TextAnchor.MiddleCenter, int minSize = 0);
