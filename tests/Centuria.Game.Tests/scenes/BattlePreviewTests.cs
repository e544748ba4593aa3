/*
 * Loads the preview scenes for victory, retreat and defeat in a headless host and waits for the
 * end dialog to open. The dialog's outcome and text are then compared with the row and with the
 * scene manager's own kill count, so the numbers shown must come from the battle that was played.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.scenes;

public class BattlePreviewTests
{
    // Each end preview reaches its dialog the way a battle would, so its lines are a battle's own.
    [Theory]
    [InlineData(BattleScene.PreviewVictory, false, EndBattleDialog.Reason.NO_LEGIONARY, "Потеряно легионеров: ")]
    [InlineData(BattleScene.PreviewRetreat, true, EndBattleDialog.Reason.NO_FIGHTING_SPIRIT, "Потеряно легионеров: ")]
    [InlineData(BattleScene.PreviewDefeat, true, EndBattleDialog.Reason.NO_LEGIONARY, "Потеряно легионеров: ")]
    public void An_end_preview_opens_its_dialog_with_the_battles_losses(string scene, bool failed, EndBattleDialog.Reason reason, string losses)
    {
        // Preview scenes are registered on top of the game's own scenes, since LoadScene is given
        // their names.
        using var host = new HeadlessHost(w => { GameScenes.Register(w); PreviewScenes.Register(w); });
        host.LoadScene(scene);
        EndBattleDialog? d = null;
        // The dialog may exist while still inactive, so the wait needs both the component and an
        // active object; the pattern also keeps the found dialog in d.
        host.RunUntil(() => (d = host.FindIncludingInactive("EndDialog")?.GetComponent<EndBattleDialog>()) is { gameObject.activeSelf: true }, 10f, "the end dialog");
        Assert.Equal(failed, d!.isFailed);
        // The reason is compared for lost battles alone; the value in the victory row is not
        // checked.
        if (failed) Assert.Equal(reason, d.reason);
        string content = d.contentText!.text;
        Assert.StartsWith(losses, content, StringComparison.Ordinal);
        int kills = host.Get<BattleSceneManager>("sceneManager").deadEnemyCount;
        Assert.Contains("Врагов уничтожено: " + kills, content, StringComparison.Ordinal);
        if (scene == BattleScene.PreviewVictory) Assert.True(kills > 0, "a victory's preview counts the wave it cut down");
    }
}
