/*
 * Binds each clip name to a length in seconds and a function that fills a sample buffer. Register
 * passes these to Add, which converts seconds to frames and hands the catalogue a callback.
 * Numbered variants share one synthesis function and differ in the arguments their lambdas
 * capture.
 */
namespace Centuria.Content.Sound;

/// <summary>Registers every clip: battle effects, interface sounds, stings and the two tunes.</summary>
public static class Sounds
{
    public static void Register(ContentCatalogue c)
    {
        Add(c, ClipNames.Click, 0.09f, Effects.Click);
        Add(c, ClipNames.ArrowFly, 1.3f, Effects.ArrowVolley);
        Add(c, ClipNames.PilumFly, 0.7f, Effects.PilumFly);
        Add(c, ClipNames.ArrowBlocked1, 0.3f, b => Impacts.ArrowOnWood(b, 1.0f, 14));
        Add(c, ClipNames.ArrowBlocked2, 0.3f, b => Impacts.ArrowOnWood(b, 0.88f, 15));
        Add(c, ClipNames.ArrowBlocked3, 0.3f, b => Impacts.ArrowOnWood(b, 1.14f, 16));
        Add(c, ClipNames.ShieldKnock1, 0.5f, b => Impacts.BronzeBlock(b, 1.0f, 11));
        Add(c, ClipNames.ShieldKnock2, 0.5f, b => Impacts.BronzeBlock(b, 0.9f, 12));
        Add(c, ClipNames.ShieldKnock3, 0.5f, b => Impacts.BronzeBlock(b, 1.1f, 13));
        Add(c, ClipNames.SwordClash1, 0.6f, b => Effects.SwordClash(b, 1.0f, 21));
        Add(c, ClipNames.SwordClash2, 0.6f, b => Effects.SwordClash(b, 1.12f, 22));
        Add(c, ClipNames.Thud1, 0.3f, b => Impacts.Strike(b, 1.0f, 31, 0f));
        Add(c, ClipNames.Thud2, 0.3f, b => Impacts.Strike(b, 0.82f, 32, 0.5f));
        Add(c, ClipNames.Thud3, 0.32f, b => Impacts.Strike(b, 1.12f, 33, 0.9f));
        Add(c, ClipNames.DeathCry1, 0.8f, b => Effects.DeathCry(b, 190, (700, 1150, 2600), 41));
        Add(c, ClipNames.DeathCry2, 0.9f, b => Effects.DeathCry(b, 150, (550, 900, 2400), 42));
        Add(c, ClipNames.DeathCry3, 0.7f, b => Effects.DeathCry(b, 230, (800, 1300, 2700), 43));
        Add(c, ClipNames.WarCry, 1.6f, Effects.WarCry);
        Add(c, ClipNames.Cheer, 3.2f, Effects.Cheer);
        // The last horn tail ends at 0.9 + 1.15 + 0.15 = 2.2 s, before the closing 0.2 s fade; a
        // shorter clip would cut it, since these mixes don't wrap.
        Add(c, ClipNames.VictorySting, 2.6f, Stings.Victory);
        Add(c, ClipNames.DefeatSting, 3.0f, Stings.Defeat);
        // The length must stay the tune's own 32 beats (20 s, 441000 frames), because notes wrap
        // at the buffer's end.
        Add(c, ClipNames.MenuMusic, Music.MenuSeconds, Music.Menu);
        Add(c, ClipNames.BattleMusic, Music.BattleSeconds, Music.Battle);
    }

    /// <summary>
    /// Synthesisers place sounds using Synth.Rate, so the clip must use it too; 0.5 s gives 11025
    /// frames.
    /// </summary>
    private static void Add(ContentCatalogue c, string name, float seconds, Action<float[]> synthesise) =>
        c.AddClip(name, Synth.Rate, 1, Synth.Frames(seconds), (buffer, _) => synthesise(buffer));
}
