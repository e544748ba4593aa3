namespace Centuria.Content.Sound;

/// <summary>The two looping tunes. Every note is mixed round the loop's end, so tails ring into the start.</summary>
internal static class Music
{
    private const float MenuBeat = 60f / 96f;
    public const float MenuSeconds = 32 * MenuBeat; // eight bars of four
    private const float BattleBeat = 60f / 112f;
    public const float BattleSeconds = 32 * BattleBeat;

    // D dorian: the raised sixth (B) over a D drone gives it its old, modal colour.
    private const int D3 = 50, A3 = 57, C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71, C5 = 72, D5 = 74;

    private static readonly (int midi, float beat, float beats)[] MenuMelody =
    {
        (D4, 0, 1), (F4, 1, 0.5f), (G4, 1.5f, 0.5f), (A4, 2, 2),
        (G4, 4, 0.5f), (F4, 4.5f, 0.5f), (E4, 5, 1), (D4, 6, 1), (C4, 7, 1),
        (D4, 8, 1), (A4, 9, 1), (B4, 10, 0.5f), (A4, 10.5f, 0.5f), (G4, 11, 1),
        (A4, 12, 3),
        (C5, 16, 1), (B4, 17, 0.5f), (A4, 17.5f, 0.5f), (G4, 18, 1), (A4, 19, 1),
        (F4, 20, 1), (G4, 20.5f, 0.5f), (F4, 21, 0.5f), (E4, 21.5f, 2.5f),
        (D4, 24, 1), (E4, 25, 0.5f), (F4, 25.5f, 0.5f), (G4, 26, 1), (E4, 27, 1),
        (D4, 28, 3),
    };

    // one chord root per bar, arpeggiated by the lyre under the tune
    private static readonly int[] MenuRoots = { D3, 48, D3, 45, 48, 53, D3, D3 };

    public static void Menu(float[] b)
    {
        var rng = new ArtRandom(81);
        int n = b.Length;
        foreach (var (midi, beat, beats) in MenuMelody)
        {
            int at = Synth.Frames(beat * MenuBeat);
            bool flute = beat >= 16;
            if (flute)
                Synth.Mix(b, Synth.Flute(Synth.Note(midi + 12), beats * MenuBeat * 0.95f, ref rng), at, 0.28f, wrap: true);
            else
                Synth.Mix(b, Synth.Pluck(Synth.Note(midi), beats * MenuBeat + 1.2f, ref rng, 0.55f, 0.997f), at, 0.55f, wrap: true);
        }
        for (int bar = 0; bar < MenuRoots.Length; bar++)
        {
            int root = MenuRoots[bar];
            int[] pattern = { root, root + 7, root + 12, root + 7, root + 3 + (root == D3 ? 0 : 1), root + 7, root + 12, root + 7 };
            for (int k = 0; k < pattern.Length; k++)
            {
                float beat = bar * 4 + k * 0.5f;
                Synth.Mix(b, Synth.Pluck(Synth.Note(pattern[k]), 1.0f, ref rng, 0.35f, 0.995f), Synth.Frames(beat * MenuBeat), 0.22f, wrap: true);
            }
        }
        // a soft drone, tuned to a whole number of cycles so that it joins itself
        float drone = Synth.LoopFrequency(Synth.Note(D3 - 12), n), fifth = Synth.LoopFrequency(Synth.Note(A3 - 12), n);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float swell = 0.75f + 0.25f * MathF.Sin(MathF.Tau * t / MenuSeconds * 2);
            b[i] += (MathF.Sin(MathF.Tau * drone * t) * 0.07f + MathF.Sin(MathF.Tau * fifth * t) * 0.035f) * swell;
        }
        Synth.Normalize(b, 0.7f);
    }

    private static readonly (int midi, float beat, float beats)[] HornCall =
    {
        (D3, 0, 1.5f), (D3, 1.5f, 0.5f), (A3, 2, 2),
        (G4 - 12, 4, 1), (F4 - 12, 5, 1), (E4 - 12, 6, 1), (D3, 7, 1),
        (D3, 16, 1.5f), (D3, 17.5f, 0.5f), (A3, 18, 1.5f), (C4, 19.5f, 0.5f),
        (D4, 20, 2), (C4, 22, 1), (A3, 23, 1),
    };

    public static void Battle(float[] b)
    {
        var rng = new ArtRandom(91);
        for (int bar = 0; bar < 8; bar++)
        {
            float start = bar * 4;
            // the big drum on one and three, a quick double before the bar turns
            foreach (float beat in new[] { 0f, 2f, 3.5f })
                Synth.Mix(b, Synth.Drum(58, 0.55f, ref rng, 0.35f, 700), Synth.Frames((start + beat) * BattleBeat), 0.9f, wrap: true);
            // frame drums on the off-beats
            for (int k = 0; k < 8; k++)
            {
                if (k % 2 == 0) continue;
                float gain = k == 7 ? 0.45f : 0.3f;
                Synth.Mix(b, Synth.Drum(180, 0.18f, ref rng, 0.9f, 2200), Synth.Frames((start + k * 0.5f) * BattleBeat), gain, wrap: true);
            }
            if (bar % 2 == 1)
                Synth.Mix(b, Synth.Drum(120, 0.25f, ref rng, 0.7f, 1500), Synth.Frames((start + 3.75f) * BattleBeat), 0.35f, wrap: true);
        }
        foreach (var (midi, beat, beats) in HornCall)
            Synth.Mix(b, Synth.Horn(Synth.Note(midi), beats * BattleBeat * 0.92f, ref rng), Synth.Frames(beat * BattleBeat), 0.32f, wrap: true);
        // a second horn answers a fifth below during the middle bars
        foreach (var (midi, beat, beats) in HornCall)
            if (beat < 8)
                Synth.Mix(b, Synth.Horn(Synth.Note(midi - 5), beats * BattleBeat * 0.92f, ref rng, 0.7f), Synth.Frames((beat + 8) * BattleBeat), 0.26f, wrap: true);
        foreach (var (midi, beat, beats) in new[] { (D5 - 12, 24f, 4f), (C5 - 12, 28f, 2f), (A4 - 12, 30f, 2f) })
            Synth.Mix(b, Synth.Horn(Synth.Note(midi), beats * BattleBeat * 0.95f, ref rng, 0.8f), Synth.Frames(beat * BattleBeat), 0.26f, wrap: true);
        Synth.Normalize(b, 0.8f);
    }
}
