using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

/// <summary>The battle of a new campaign on the headless host, every lesson already given.</summary>
internal static class BattleHost
{
    /// <summary>
    /// Opened and run until the legate speaks. <paramref name="skills"/> are learned before the
    /// century is raised; <paramref name="setUp"/> runs on the raised century, before the scene loads.
    /// </summary>
    public static HeadlessHost UpToTheLegate(string[]? skills = null, Action? setUp = null, WorldServices? services = null,
        int width = 540, int height = 960)
    {
        var host = new HeadlessHost(GameScenes.Register, services: services, screenWidth: width, screenHeight: height);
        foreach (string s in skills ?? []) PlayerPrefs.SetInt(s, 1);
        CampaignParamController.setInitialValues();
        setUp?.Invoke();
        foreach (BattleStudy.Lessons l in Enum.GetValues<BattleStudy.Lessons>()) PlayerPrefs.SetInt(BattleStudy.key(l), 1);
        host.LoadScene(GameManager.BATTLE_SCENE);
        host.RunUntil(() => host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }, 2f, "the legate");
        return host;
    }

    /// <summary>As <see cref="UpToTheLegate"/>, with the legate answered: the battle under way.</summary>
    public static HeadlessHost Started(string[]? skills = null, Action? setUp = null, WorldServices? services = null,
        int width = 540, int height = 960)
    {
        HeadlessHost host = UpToTheLegate(skills, setUp, services, width, height);
        host.Click("closeButton");
        return host;
    }

    /// <summary>Every unit's place and the enemies fallen: two runs that agree on this played the same battle.</summary>
    public static string State(HeadlessHost host)
    {
        Field f = host.Get<Field>("field");
        return string.Join(";", f.legion.Concat(f.enemyUnits).Select(u => u.transform.position.ToString()))
            + $"|{host.Get<BattleSceneManager>("sceneManager").deadEnemyCount}";
    }
}
