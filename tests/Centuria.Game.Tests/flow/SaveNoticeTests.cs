/*
 * Checks the notice that tells the player when saving fails or goes elsewhere. Start boots a
 * headless host on chosen services, and Open moves to another screen the way a player would, by
 * pressing a button. Two tests steer the notice through the saveState of a memory store; the last
 * runs the desktop services on a disk that is filled and then freed. The notice is read one step
 * after a state change, since it follows the store as the host steps.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Engine.Tests.Services;

namespace Centuria.Game.Tests;

public sealed class SaveNoticeTests
{
    private static HeadlessHost Start(WorldServices services)
    {
        var host = new HeadlessHost(GameScenes.Register, services: services);
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        // Closes the speaking head if it is open, so it is out of the way of later clicks. The
        // pattern is also false for null, so a start without the head passes through.
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        return host;
    }

    private static void Open(HeadlessHost host, string button, string scene)
    {
        host.Click(button);
        host.RunUntil(() => host.world.scenes.activeSceneName == scene, 5f, scene);
        // An active scene is not enough: its curtain can still capture touches, and a press made
        // then would not reach the button.
        host.RunUntil(() => !LoadingScreenView.instance!.capturesTouches, 2f, "the curtain to let presses through");
        host.RunSeconds(0.5f);
    }

    private static SaveNotice Notice(HeadlessHost host) => host.Get<SaveNotice>(SaveNotice.OBJECT_NAME);

    /// <summary>
    /// The search includes inactive objects, so a hidden strip is found and judged by
    /// activeInHierarchy. A missing strip counts as not showing.
    /// </summary>
    private static bool Showing(HeadlessHost host) => host.FindIncludingInactive("Strip") is { activeInHierarchy: true };

    [Fact]
    public void The_notice_shows_on_every_screen_while_saving_fails_and_takes_no_press()
    {
        var store = new MemoryPreferenceStore { saveState = SaveState.NotSaving };
        using HeadlessHost host = Start(WorldServices.InMemory(seed: 3) with { prefs = store });
        host.Step();

        Assert.Equal(SaveState.NotSaving, Notice(host).shown);
        Assert.True(Showing(host));
        Assert.Equal(SaveNotice.NOT_SAVING_TITLE, host.Get<Text>("Title").text);

        // The buttons stay pressable under it, and it follows the player to the next screen.
        Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        Assert.True(Showing(host));
        // After the screen change there must still be exactly one notice, not a second one from
        // the new scene.
        Assert.Single(EngineObject.FindObjectsOfType<SaveNotice>(true));

        store.saveState = SaveState.Saving;
        host.Step();
        Assert.False(Showing(host));
    }

    [Fact]
    public void Saving_next_to_the_game_is_said_once_for_a_few_seconds()
    {
        var store = new MemoryPreferenceStore { saveState = SaveState.SavingElsewhere };
        using HeadlessHost host = Start(WorldServices.InMemory(seed: 3) with { prefs = store });
        host.Step();
        Assert.True(Showing(host));
        Assert.Equal(SaveNotice.ELSEWHERE_TITLE, host.Get<Text>("Title").text);

        // Waits for the notice's own display time plus one second of margin. The store stays at
        // SavingElsewhere, so the next screen proves that the message is not repeated.
        host.RunUntil(() => !Showing(host), Notice(host).elsewhereSeconds + 1f, "the notice to go");
        Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        host.RunSeconds(1f);
        Assert.False(Showing(host));
    }

    /// <summary>
    /// The real desktop services on a disk that fills up: a small tmpfs where this machine lets
    /// us mount one, else the Linux device that fails every write with "no space".
    /// </summary>
    [Fact]
    public void A_full_disk_keeps_the_game_going_shows_the_notice_and_saves_again_when_space_returns()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using SmallDisk disk = SmallDisk.Make();
        string data = disk.path;
        // A save from an earlier run that must survive the full disk whole.
        var earlier = new FilePreferenceStore(data, new MemoryLog());
        earlier.SetInt("lastVersionStartKey", 1);
        earlier.SetInt(nameof(SkillsIds.Cohort.NEW_LINE_1), 1);
        earlier.Save();
        // The whole file is kept for comparison, so a truncated or half-written save fails the
        // test and not just a lost value.
        byte[] lastGood = File.ReadAllBytes(Path.Combine(data, FilePreferenceStore.FileName));

        disk.Fill();
        using DesktopServices desktop = WorldServices.CreateForDesktop(data, 5, _ => new MemoryStringTable(), new EmptyResourceProvider(),
            console: TextWriter.Null);
        // The disk is filled once before the services open and again after, ahead of the host's
        // start.
        disk.FillAfterOpening();
        using HeadlessHost host = Start(desktop.services);

        // "Новый поход" still starts a campaign although nothing can be written.
        Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        Assert.True(CampaignParamController.getInCampaign());
        Assert.Equal(SaveState.NotSaving, desktop.prefs.saveState);
        Assert.True(Showing(host));
        Assert.Equal(lastGood, File.ReadAllBytes(Path.Combine(data, FilePreferenceStore.FileName)));
        host.RunSeconds(2f);

        disk.Free();
        // Nothing here asks for a save: the store has to get back to Saving by itself while the
        // host runs.
        host.RunUntil(() => desktop.prefs.saveState == SaveState.Saving, 10f, "the store to write again");
        host.Step();
        Assert.False(Showing(host));
        // A second store reads the file afresh, so the values come from disk. IN_CAMPAIGN was set
        // while the disk was full, and NEW_LINE_1 comes from the earlier save.
        var reread = new FilePreferenceStore(data, new MemoryLog());
        Assert.Equal(1, reread.GetInt(nameof(CampaignParamController.CampaignPref.IN_CAMPAIGN)));
        Assert.Equal(1, reread.GetInt(nameof(SkillsIds.Cohort.NEW_LINE_1)));
    }
}
