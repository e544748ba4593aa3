/*
 * Tests which battle sounds are heard, and when. Calls go to the sound controller directly or
 * through a hit on a unit, and the tests then count the shot objects whose clip belongs to a given
 * set. Time matters throughout: some sounds share a gate that drops repeats, and the flight sounds
 * start after a delay in game time.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.Battle;

public class SoundTests
{
    /// <summary>
    /// Matches by clip name against a set, because a sound may pick one of several clips.
    /// </summary>
    private static int Count(BattleBench bench, IEnumerable<string> clips) => bench.Shots().Count(clips.Contains);

    [Fact]
    public void Ten_blocked_missiles_within_a_tenth_of_a_second_make_one_sound()
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, -1f);
        bench.ShieldsOverhead(legionary);
        // Two hits fall in each step, so the gate is tried both within a frame and across frames.
        for (int i = 0; i < 10; i++)
        {
            BattleBench.Death(legionary).destroyUnitFromAir(new Vector2(0f, -1f), false);
            if (i % 2 == 1) bench.Step();
        }
        Assert.Equal(1, Count(bench, BattleClips.ArrowBlocked));
    }

    // A blocked missile at 0, then an unblocked strike: the two share one gate of 0.11 s.
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.12f, true)]
    public void A_blocked_missile_silences_an_unblocked_strike_for_a_little_over_a_tenth_of_a_second(float after, bool heard)
    {
        using var bench = new BattleBench();
        bench.sound.playArrowBlockedSound();
        bench.Run(after);
        bench.sound.playNotBlockedStrikeSound();
        // At 0.05 s the shared gate of 0.11 s is still shut and the strike is dropped, not
        // postponed; at 0.12 s it has opened.
        Assert.Equal(heard ? 1 : 0, Count(bench, BattleClips.NotBlockedStrike));
    }

    [Fact]
    public void Two_dart_launches_a_tenth_apart_make_one_flight_sound_a_fifth_of_a_second_after_the_first()
    {
        using var bench = new BattleBench();
        bench.sound.playPilumFlySound();
        bench.Run(0.1f);
        bench.sound.playPilumFlySound();
        // The clock now reads 0.18 s, just short of the delay. The next run takes it to 0.23 s,
        // past the first launch's sound, and the last to 0.43 s, well past 0.3 s, when a sound for
        // the second launch would have come.
        bench.Run(0.08f);
        Assert.Equal(0, Count(bench, [BattleClips.PilumFly]));
        bench.Run(0.05f);
        Assert.Equal(1, Count(bench, [BattleClips.PilumFly]));
        bench.Run(0.2f);
        Assert.Equal(1, Count(bench, [BattleClips.PilumFly]));
    }

    [Fact]
    public void About_half_of_the_deaths_cry_out()
    {
        using var bench = new BattleBench();
        for (int i = 0; i < 400; i++) bench.sound.playDeathSound();
        // The range is 40 to 60 percent of 400 calls, wide enough around the expected 200 for the
        // chance in the draws.
        Assert.InRange(Count(bench, BattleClips.Death), 160, 240);
    }

    [Fact]
    public void Each_sound_is_its_own_object_on_the_effects_group_with_the_pitch_and_volume_of_its_row_and_lasts_its_clip()
    {
        using var bench = new BattleBench();
        for (int i = 0; i < 30; i++) bench.sound.playBlockSound();
        List<AudioSource> shots = bench.world.AllObjects.Where(o => o.name == SoundController.AUDIO_SHOT)
            .Select(o => o.GetComponent<AudioSource>()!).ToList();
        Assert.Equal(30, shots.Count);
        // The pitch is checked as a range and the clip as a member of a set because both may
        // differ from shot to shot, while the volume is fixed at 0.5.
        Assert.All(shots, s =>
        {
            Assert.Same(GameAudioMixer.effectsGroup, s.outputAudioMixerGroup);
            Assert.InRange(s.pitch, 0.9f, 1.1f);
            Assert.Equal(0.5f, s.volume);
            Assert.True(s.isPlaying);
            Assert.Contains(s.clip!.name, BattleClips.Block);
        });
        Assert.True(shots.Select(s => s.clip!.name).Distinct().Count() > 1, "one clip every time");
        // The objects must outlive 0.45 s and be gone by 0.55 s, so each shot cleans itself up
        // without a further call.
        bench.Run(0.45f);
        Assert.All(shots, s => Assert.False(s.gameObject.isDestroyed));
        bench.Run(0.1f);
        Assert.All(shots, s => Assert.True(s.gameObject.isDestroyed));
    }

    [Fact]
    public void A_volley_whistles_a_fifth_of_a_second_after_it_is_loosed_and_waits_while_the_game_is_paused()
    {
        using var bench = new BattleBench();
        bench.sound.playArrowFlySound();
        // With the time scale at zero the delay must not count down, however long the bench runs.
        // Once it is restored, 0.22 s is enough for the whole 0.2 s delay to pass.
        bench.world.time.timeScale = 0f;
        bench.Run(1f);
        Assert.Equal(0, Count(bench, [BattleClips.ArrowFly]));
        bench.world.time.timeScale = 1f;
        bench.Run(0.22f);
        Assert.Equal(1, Count(bench, [BattleClips.ArrowFly]));
    }

    [Fact]
    public void The_end_dialog_turns_the_battle_music_down()
    {
        using var bench = new BattleBench();
        bench.sound.playMusic();
        Assert.True(bench.sound.musicSource!.isPlaying);
        bench.sound.lowMusic();
        Assert.Equal(0.2f, bench.sound.musicSource.volume);
    }
}
