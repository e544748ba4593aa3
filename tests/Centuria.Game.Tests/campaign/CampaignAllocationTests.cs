using Centuria.Engine;
using Centuria.Engine.Tests;

namespace Centuria.Game.Tests.campaign;

/// <summary>The campaign screen and the skill tree allocate nothing in a steady frame, the pointer resting on a fort's tip.</summary>
public class CampaignAllocationTests
{
    [Fact]
    public void A_steady_campaign_screen_frame_with_a_tip_held_open_allocates_nothing()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1);
        LevelController.setCampaignLevel(1);
        LevelController.setFortsStatus([FortView.FortStatus.CAPTURED, FortView.FortStatus.ENABLED, FortView.FortStatus.ENABLED, FortView.FortStatus.ENABLED]);
        f.Open();
        f.host.Click("resupplyCloseButton");
        FortView fort = f.forts.fortsList[1];
        f.world.input.SetPointer(false, ((RectTransform)fort.meleePowerScale!.transform).GetScreenRect().center);
        f.host.RunSeconds(3f); // the strip has played and the tip's timer has been renewed

        long allocated = Allocations.Steady(() => f.host.Step(30));

        Assert.Equal(0, allocated);
        Assert.True(fort.meleeTooltipView!.gameObject.activeSelf);
    }

    [Fact]
    public void A_steady_skill_tree_frame_allocates_nothing()
    {
        using var f = new CampaignFixture();
        World.Current = f.world;
        f.host.LoadScene(GameManager.SKILLS_SCREEN_SCENE);
        f.host.RunSeconds(1f);

        long allocated = Allocations.Steady(() => f.host.Step(30));

        Assert.Equal(0, allocated);
    }
}
