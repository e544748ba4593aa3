/*
 * Plays the preview fight for up to 120 simulated seconds and writes its progress to the test
 * output. It asserts nothing, so it fails only when something throws.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;


namespace Centuria.Game.Tests.Battle;

public class BattleProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var host = new HeadlessHost(w => { GameScenes.Register(w); PreviewScenes.Register(w); });
        host.LoadScene(BattleScene.PreviewFight);
        Field f = host.Get<Field>("field");
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        for (int s = 0; s < 120; s++)
        {
            host.RunSeconds(1f);
            // The second has already run, so t=0 shows the state after one second.
            if (s % 5 == 0 || m.gameStopped)
                output.WriteLine($"t={s} line={f.legionsLine!.position.y:F2} moving={f.isLegionLineMoven} legion={f.legion.Count} enemies={f.enemyUnits.Count} budget={host.Get<EnemyGenerator>("field").complexity} spirit={m.fightingSpirit:F2} stopped={m.gameStopped} ai={host.Get<EnemyAI>("field").actionsTaken}");
            if (m.gameStopped) break;
            // Orders an advance only with enemies present and the line at rest.
            if (f.enemyUnits.Count > 0 && !f.isLegionLineMoven) f.legionAttack();
        }
    }
}
