using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The forts of one campaign map: how many this campaign has, the enemy pattern of each, their
/// statuses and rewards, the selection, and saving them all before a battle.
/// </summary>
public sealed class FortsController : MonoBehaviour
{
    /// <summary>Reads one campaign value (a supply card's getter).</summary>
    public delegate int GetIntValue();

    /// <summary>Writes one campaign value (a supply card's setter).</summary>
    public delegate void SetIntValue(int value);

    /// <summary>Moves the selection marker to the fort clicked.</summary>
    public sealed class FortsOnFortClickListener : FortView.OnFortClickListener
    {
        private readonly List<FortView> fortsList;

        public FortsOnFortClickListener(List<FortView> fortsList) => this.fortsList = fortsList;

        public void OnFortClicked(FortView currentFort)
        {
            foreach (FortView fort in fortsList) fort.select(fort == currentFort);
        }
    }

    /// <summary>The map's fort views in map order; after set-up exactly this campaign's forts.</summary>
    public List<FortView> fortsList = new();
    public int fortNumber;
    public List<EnemyAI.EnemyAIPattern> aiPatternsListList = new();

    private FortsOnFortClickListener? listener;

    protected override void Awake()
    {
        fortNumber = LevelController.getCampaignMaxLevel();
        setFortsNumber(fortNumber);

        List<FortView.FortStatus> statuses = LevelController.getFortsStatus();
        aiPatternsListList = LevelController.getFortsAIPatters();
        if (aiPatternsListList.Count == 0)
        {
            for (int i = 0; i < fortsList.Count; i++) aiPatternsListList.Add(EnemyAI.getEnemyAIPattern());
        }
        // A save from a campaign with fewer forts (or a damaged one) is completed rather than trusted
        // past its end: a missing fort is free to attack and gets a fresh pattern.
        while (aiPatternsListList.Count < fortsList.Count) aiPatternsListList.Add(EnemyAI.getEnemyAIPattern());
        for (int i = 0; i < fortsList.Count; i++)
        {
            if (Enum.IsDefined(aiPatternsListList[i])) continue;
            Debug.Log("Fort " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " had no stored pattern; drawn anew");
            aiPatternsListList[i] = EnemyAI.getEnemyAIPattern();
        }

        listener = new FortsOnFortClickListener(fortsList);
        int campaignLevel = LevelController.getCampaignLevel();
        int k = 0;
        for (int i = 0; i < fortsList.Count; i++)
        {
            FortView.FortStatus status = i < statuses.Count ? statuses[i] : FortView.FortStatus.ENABLED;
            Debug.Log(status.ToString());
            int reward;
            if (isFortActive(status)) reward = GameMoneyController.getExpPointsRewardForCampLevel(campaignLevel);
            else reward = GameMoneyController.getExpPointsRewardForCampLevel(k++);
            FortView fort = fortsList[i];
            fort.setupView(aiPatternsListList[i], reward, i);
            fort.setFortStatus(status);
            fort.setOnFortClickListener(listener);
        }

        FortView? selected = initialSelection();
        selected?.select(true);
    }

    // The fort fought for last (a lost battle leaves it in battle) is the one to go back to;
    // otherwise the last fort still to take, or the first fort when none is left.
    private FortView? initialSelection()
    {
        if (fortsList.Count == 0) return null;
        foreach (FortView fort in fortsList)
            if (fort.status == FortView.FortStatus.IN_BATTLE) return fort;
        for (int i = fortsList.Count - 1; i >= 0; i--)
            if (isFortActive(fortsList[i].status)) return fortsList[i];
        return fortsList[0];
    }

    public static bool isFortActive(FortView.FortStatus status) =>
        status == FortView.FortStatus.ENABLED || status == FortView.FortStatus.IN_BATTLE;

    /// <summary>Shows the first <paramref name="number"/> fort views and drops the others from the list.</summary>
    public void setFortsNumber(int number)
    {
        for (int i = 0; i < fortsList.Count; i++) fortsList[i].gameObject.SetActive(i < number);
        if (fortsList.Count > number) fortsList.RemoveRange(Math.Max(number, 0), fortsList.Count - Math.Max(number, 0));
    }

    public FortView? getSelectedFort()
    {
        foreach (FortView fort in fortsList)
            if (fort.isSelect()) return fort;
        return null;
    }

    /// <summary>
    /// Marks the selected fort in battle and stores every fort's status and pattern. Only one fort
    /// is ever in battle, so the next win captures the fort just fought for.
    /// </summary>
    public void saveState()
    {
        FortView? selected = getSelectedFort();
        var statuses = new List<FortView.FortStatus>(fortsList.Count);
        foreach (FortView fort in fortsList)
        {
            if (fort == selected) fort.status = FortView.FortStatus.IN_BATTLE;
            else if (fort.status == FortView.FortStatus.IN_BATTLE) fort.status = FortView.FortStatus.ENABLED;
            statuses.Add(fort.status);
        }
        LevelController.setFortsStatus(statuses);
        LevelController.setFortsAIPatters(aiPatternsListList);
    }

    /// <summary>The forts the player may pick (for moving the selection with the keys).</summary>
    public int selectableCount
    {
        get
        {
            int n = 0;
            foreach (FortView fort in fortsList)
                if (fort.fortButton is { interactable: true }) n++;
            return n;
        }
    }

    /// <summary>Moves the selection to the next clickable fort in map order (step +1 or -1), wrapping round.</summary>
    public void moveSelection(int step)
    {
        if (fortsList.Count == 0 || listener is null) return;
        FortView? current = getSelectedFort();
        int start = current is null ? -1 : fortsList.IndexOf(current);
        for (int n = 1; n <= fortsList.Count; n++)
        {
            int i = ((start + step * n) % fortsList.Count + fortsList.Count) % fortsList.Count;
            FortView candidate = fortsList[i];
            if (candidate.fortButton is { interactable: true })
            {
                listener.OnFortClicked(candidate);
                return;
            }
        }
    }
}
