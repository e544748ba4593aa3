namespace Centuria.Content.Sound;

/// <summary>The short fanfares at the end of a battle.</summary>
internal static class Stings
{
    /// <summary>Horns climbing a major triad to a held chord over a drum.</summary>
    public static void Victory(float[] b)
    {
        var rng = new ArtRandom(71);
        (int midi, float at, float len)[] notes =
        {
            (57, 0.00f, 0.16f), (62, 0.18f, 0.16f), (66, 0.36f, 0.16f), (69, 0.54f, 1.5f),
            (62, 0.54f, 1.5f), (66, 0.54f, 1.5f), (74, 0.9f, 1.15f),
        };
        foreach (var (midi, at, len) in notes)
            Synth.Mix(b, Synth.Horn(Synth.Note(midi), len, ref rng), Synth.Frames(at), midi >= 69 ? 0.5f : 0.4f);
        foreach (float at in new[] { 0f, 0.54f, 0.62f, 0.7f })
            Synth.Mix(b, Synth.Drum(70, 0.5f, ref rng), Synth.Frames(at), 0.8f);
        Synth.Fade(b, 0.002f, 0.2f);
        Synth.Normalize(b, 0.85f);
    }

    /// <summary>A low horn falling through a minor line, a slow drum beneath.</summary>
    public static void Defeat(float[] b)
    {
        var rng = new ArtRandom(72);
        (int midi, float at, float len)[] notes =
        {
            (62, 0.0f, 0.5f), (60, 0.55f, 0.5f), (57, 1.1f, 1.5f), (50, 1.1f, 1.5f), (53, 1.1f, 1.5f),
        };
        foreach (var (midi, at, len) in notes)
            Synth.Mix(b, Synth.Horn(Synth.Note(midi), len, ref rng, 0.6f), Synth.Frames(at), 0.5f);
        foreach (float at in new[] { 0f, 0.55f, 1.1f })
            Synth.Mix(b, Synth.Drum(55, 0.9f, ref rng, 0.2f), Synth.Frames(at), 0.9f);
        Synth.Fade(b, 0.002f, 0.4f);
        Synth.Normalize(b, 0.8f);
    }
}
