/*
 * Checks the banner that names a fallen commander. A unit is killed through its death component by
 * a missile from the air, the bench is stepped, and the banner's text and play flag are read. The
 * second test lets three commanders fall faster than the banner can show them and records when
 * each text first appears and how long it stays readable.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.Battle;

public class NoticeTests
{
    [Theory]
    [InlineData(LegionRole.Centurion, "Центурион погиб")]
    [InlineData(LegionRole.Optio, "Опцион погиб")]
    [InlineData(LegionRole.Signifer, "Знаменосец погиб")]
    [InlineData(LegionRole.Legionary, "")]
    public void A_fallen_commander_is_announced_and_a_plain_legionary_is_not(LegionRole role, string notice)
    {
        using var bench = new BattleBench();
        BattleBench.Death(bench.Legionary(0f, -1f, role)).destroyUnitFromAir(new Vector2(0f, -1f), false);
        bench.Step();
        Assert.Equal(notice.Length > 0, bench.banner.isPlay);
        Assert.Equal(notice, bench.banner.text!.text);
    }

    [Fact]
    public void Three_commanders_falling_within_a_second_are_announced_one_after_another_each_long_enough_to_read()
    {
        using var bench = new BattleBench();
        GameObject[] commanders =
        [
            bench.Legionary(-1f, -1f, LegionRole.Centurion),
            bench.Legionary(0f, -1f, LegionRole.Optio),
            bench.Legionary(1f, -1f, LegionRole.Signifer),
        ];
        Text text = bench.banner.text!;
        var shown = new List<(string text, float from, float readable)>();
        float t = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            // Falls are spaced 0.3 s apart by game time: t = 0 picks commander 0, t = 0.3
            // commander 1 and t = 0.6 commander 2, and from 0.9 on the index is past the array.
            // The same index comes up for many frames, so the destroyed and dying checks below
            // keep one commander from being killed twice.
            int due = (int)(t / 0.3f);
            if (due < commanders.Length && !commanders[due].isDestroyed && !BattleBench.Death(commanders[due]).isDying)
                BattleBench.Death(commanders[due]).destroyUnitFromAir(new Vector2(0f, -1f), false);
            bench.Step();
            t += BattleBench.Frame;
            if (text.text.Length > 0 && (shown.Count == 0 || shown[^1].text != text.text)) shown.Add((text.text, t, 0f));
            // Time counts as readable only while the text is nearly opaque, so fading does not add
            // to it. The list holds value tuples, so the changed copy must be written back.
            if (shown.Count > 0 && text.color.a > 0.9f) shown[^1] = shown[^1] with { readable = shown[^1].readable + BattleBench.Frame };
        }

        Assert.Equal(new[] { "Центурион погиб", "Опцион погиб", "Знаменосец погиб" }, shown.Select(s => s.text));
        // The falls are 0.3 s apart but the texts must start about a second apart, which shows
        // that later notices wait for the earlier one.
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i].from - shown[i - 1].from, 0.95f, 1.1f);
        Assert.All(shown, s => Assert.True(s.readable >= 0.8f, $"\"{s.text}\" was readable for {s.readable} s"));
        Assert.False(bench.banner.isPlay);
    }
}
