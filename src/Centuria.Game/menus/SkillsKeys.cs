using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The skill tree from the keyboard: left and right walk a chain, up and down change chains,
/// Enter learns the selected skill when its button allows it; the rows scroll to show it.
/// </summary>
public sealed class SkillsKeys : MonoBehaviour
{
    public SkillsScreenManager? screen;
    public ScrollRect? list;

    protected override void Update()
    {
        if (screen?.selectedSkill is not { } selected) return;
        if (Input.GetKeyDown(KeyCode.Return))
        {
            screen.learnButton?.Press();
            return;
        }
        int dx = Input.GetKeyDown(KeyCode.RightArrow) ? 1 : Input.GetKeyDown(KeyCode.LeftArrow) ? -1 : 0;
        int dy = Input.GetKeyDown(KeyCode.DownArrow) ? 1 : Input.GetKeyDown(KeyCode.UpArrow) ? -1 : 0;
        if (dx == 0 && dy == 0) return;
        move(selected, dx, dy);
    }

    // Apart from Update, so the search's closure is made only when a key moves the selection.
    private void move(Skill selected, int dx, int dy)
    {
        if (screen is null) return;
        List<SkillsChain> chains = screen.skillsList;
        int c = chains.FindIndex(ch => ch.skills.Contains(selected));
        if (c < 0) return;
        int s = chains[c].skills.IndexOf(selected);
        c = Math.Clamp(c + dy, 0, chains.Count - 1);
        s = Math.Clamp(s + dx, 0, chains[c].skills.Count - 1);
        screen.click(chains[c].skills[s], chains[c]);
        show(c, s);
    }

    // Scrolls the list to the chain and its row to the skill, so the selection stays in view.
    private void show(int chain, int skill)
    {
        if (screen is null) return;
        int chains = screen.skillsList.Count, skills = screen.skillsList[chain].skills.Count;
        if (list is not null && chains > 1) list.verticalNormalizedPosition = 1f - chain / (float)(chains - 1);
        ScrollRect? row = chain < screen.rows.Count ? screen.rows[chain].GetComponentInChildren<ScrollRect>(true) : null;
        if (row is not null && skills > 1) row.horizontalNormalizedPosition = skill / (float)(skills - 1);
    }
}
