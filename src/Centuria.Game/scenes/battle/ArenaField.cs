using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The test arena's stand-in battlefield: two armies in lines of seven on either side of a still
/// front line, the whole side's orders on a key, and the lines closed up after each death (the
/// nearest man takes each slot, front row first).
/// </summary>
public sealed class ArenaField : MonoBehaviour, IFrontLine, IPersonDestroy
{
    public const int ROW = 7;

    public Transform? line;
    public Vector2 unitSize = new(0.42f, 0.30f);
    public float distanceBetweenLegionAndEnemies = 0.5f;
    public Prefab? cloudExclamationMark;

    public readonly List<GameObject> legionaries = new();
    public readonly List<GameObject> enemies = new();
    private readonly List<GameObject> candidates = new();

    public Transform? legionsLine => line;
    public bool isLegionLineMoven => false;

    protected override bool isPassive => true;

    /// <summary>Slot i of n on a side: rows of seven centred on x = 0, going away from the line.</summary>
    public Vector3 slot(int i, int n, bool isEnemy)
    {
        int rows = (n + ROW - 1) / ROW;
        int row = i / ROW;
        int inRow = row == rows - 1 && n % ROW != 0 ? n % ROW : ROW;
        int col = i % ROW;
        float x = unitSize.x * (col + 0.5f) - unitSize.x * inRow * 0.5f;
        float s = isEnemy ? -1f : 1f;
        float y = (line?.position.y ?? 0f) - s * (unitSize.y * row + distanceBetweenLegionAndEnemies * 0.5f);
        return new Vector3(x, y, 0f);
    }

    /// <summary>Puts a unit on its side at its slot, <paramref name="back"/> units behind it, walking in.</summary>
    public void enlist(GameObject unit, bool isEnemy, float back)
    {
        List<GameObject> side = isEnemy ? enemies : legionaries;
        side.Add(unit);
        unit.GetComponent<death>()!.personDestroyCallback = this;
        Vector3 at = slot(side.Count - 1, side.Count, isEnemy);
        unit.transform.position = new Vector3(at.x, at.y + (isEnemy ? back : -back), 0f);
    }

    public void reform(bool isEnemy)
    {
        List<GameObject> side = isEnemy ? enemies : legionaries;
        candidates.Clear();
        candidates.AddRange(side);
        float near = (unitSize.x + unitSize.y) / 3f;
        for (int i = 0; i < side.Count; i++)
        {
            Vector3 at = slot(i, side.Count, isEnemy);
            int best = 0;
            float bestDistance = Movement.PlanarDistance(candidates[0].transform.position, at);
            for (int c = 0; c < candidates.Count; c++)
            {
                float d = Movement.PlanarDistance(candidates[c].transform.position, at);
                if (d < near) { best = c; break; }
                if (d < bestDistance) { best = c; bestDistance = d; }
            }
            candidates[best].GetComponent<Movement>()!.destination = at;
            candidates.RemoveAt(best);
        }
    }

    public void onDestroyLegionary(GameObject unit)
    {
        if (legionaries.Remove(unit)) reform(false);
        else if (enemies.Remove(unit)) reform(true);
    }

    public bool legionAttack()
    {
        bool any = false;
        foreach (GameObject u in legionaries) any |= u.GetComponentInChildren<weapon>()?.attack(false) ?? false;
        return any;
    }

    public void legionShieldFront()
    {
        foreach (GameObject u in legionaries) u.GetComponentInChildren<defence>()?.shieldFront(1f);
    }

    public void legionShieldUp()
    {
        defence.IS_GLOBAL_SHILDS_UP = !defence.IS_GLOBAL_SHILDS_UP;
        foreach (GameObject u in legionaries) u.GetComponentInChildren<defence>()?.shieldUp();
    }

    public void legionThrowPilums()
    {
        foreach (GameObject u in legionaries) u.GetComponentInChildren<weapon>()?.throwDart();
    }

    public void enemiesShieldFront(float sec)
    {
        foreach (GameObject u in enemies) u.GetComponentInChildren<defence>()?.shieldFront(sec);
    }

    /// <summary>Every enemy tries to strike; the cloud goes up over the one nearest the middle of the field.</summary>
    public void enemyAttack()
    {
        GameObject? kept = null;
        foreach (GameObject u in enemies)
        {
            if (u.GetComponentInChildren<weapon>() is not { } w || !w.attack(false)) continue;
            if (kept is null || MathF.Abs(u.transform.position.y) < MathF.Abs(kept.transform.position.y)) kept = u;
        }
        if (kept is null || cloudExclamationMark is null) return;
        Vector3 p = kept.transform.position;
        Destroy(Instantiate(cloudExclamationMark, new Vector3(p.x + 0.9f, p.y + 0.4f, 0f)), 1f);
    }
}
