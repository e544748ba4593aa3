using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Tunable values of the loading curtain, the same in every scene.</summary>
internal sealed record LoadingViewValues
{
    public static LoadingViewValues Default { get; } = new();

    /// <summary>Seconds "open" takes to cover: long enough to read as a curtain, short enough not to stall.</summary>
    public float openDuration { get; init; } = 0.5f;
    /// <summary>Uncovering is a little quicker: the player is waiting to see the new screen.</summary>
    public float closeDuration { get; init; } = 0.4f;
    /// <summary>The share of "open" in which the emblem comes up over the closed seam (the end of it).</summary>
    public float emblemShare { get; init; } = 0.35f;
    /// <summary>Canvas units the whole curtain sits away when there is no animator to pose it.</summary>
    public float curtainTravel { get; init; } = 2400f;
    /// <summary>Above every screen canvas, so the covering curtain takes every press.</summary>
    public int sortingOrder { get; init; } = 1000;
    /// <summary>Each half is the art's 560 units wide: they overlap a little at the seam.</summary>
    public Vector2 halfSize { get; init; } = new(560f, 1920f);
    /// <summary>Half the canvas width: the tracks move the halves in the canvas's centred local space.</summary>
    public float screenHalfWidth { get; init; } = 540f;
    /// <summary>The golden eagle over the seam, a third of the screen's width.</summary>
    public Vector2 emblemSize { get; init; } = new(400f, 400f);
    /// <summary>The emblem sits above the middle, leaving the lower half to the advice.</summary>
    public float emblemY { get; init; } = 160f;
    /// <summary>The emblem grows into place from this scale as it appears.</summary>
    public float emblemStartScale { get; init; } = 0.7f;
    /// <summary>Dark red-brown behind the halves: only seen if the art is missing.</summary>
    public Color curtainColor { get; init; } = Look.curtain;
    /// <summary>Gold on the red cloth reads clearly and matches the emblem.</summary>
    public LabelStyle advice { get; init; } = new(54, Look.gold, serif: true, bold: true, minSize: 36);
    /// <summary>Below the emblem, most of the width, room for three lines.</summary>
    public Vector2 adviceSize { get; init; } = new(900f, 360f);
    /// <summary>Below the emblem's centre: the advice sits on the lower half of the cloth.</summary>
    public float adviceY { get; init; } = -300f;
}
