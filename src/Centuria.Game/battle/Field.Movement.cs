using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

// The moving side of the battlefield: the advance and the contact probes, re-forming after a
// death or a step, the enemy troops arriving one after another, and the enemies' orders.
public sealed partial class Field
{
    public const int CONTACT_PROBES = 30;
    public const float PROBE_LIFT = 0.1f;
    public const float PROBE_LENGTH = 0.1f;
    public const float REINFORCEMENT_BEHIND = 4f;
    public const float TROOP_ABOVE = 6f;
    public const float STOPPED_RETRY = 2f;

    /// <summary>Troops asked for so far (for tests and tools).</summary>
    public int troopsRequested { get; private set; }

    protected override void Update()
    {
        if (stopped) return;
        if (enemies.Count == 0 && enemyGenerator is not null && enemyGenerator.GetComplexity() <= 0f)
            endDialog?.showSuccessDialog();
        if (legionaries.Count == 0)
            endDialog?.showFailedDialog(EndBattleDialog.Reason.NO_LEGIONARY);
        legionMovement();
    }

    private bool stopped => battleSceneManager is not null && battleSceneManager && battleSceneManager.gameStopped;

    /// <summary>Walks the line up the field until an enemy stands in the probe strip just above it.</summary>
    public void legionMovement()
    {
        if (stopped) return;
        Transform? line = legionsLine;
        if (line is null) return;
        float l = line.position.y;
        bool contact = anyProbeTouches(l);
        if (contact) battleStudy?.onEnemyNearLegion();

        if (!contact)
        {
            isLegionLineMovenFlag = true;
            float step = advanceSpeed * Time.deltaTime;
            line.position += new Vector3(0f, step, 0f);
            if (Camera.main is { } cam) cam.transform.position += new Vector3(0f, step, 0f);
            moveLegionaries(null, true);
            moveEnemies(null);
        }
        else if (isLegionLineMovenFlag)
        {
            isLegionLineMovenFlag = false;
            foreach (Movement m in legionMoves) m.moveAlways = false;
        }
    }

    // One touching probe settles it: the probe that touched last time is cast first, as the fight
    // usually stands where it stood a frame ago; on the march an empty strip spares the rest.
    private bool anyProbeTouches(float l)
    {
        if (probeTouches(lastTouchingProbe, l)) return true;
        if (stripSurelyEmpty(l)) return false;
        for (int k = 1; k < CONTACT_PROBES; k++)
        {
            int i = (lastTouchingProbe + k) % CONTACT_PROBES;
            if (!probeTouches(i, l)) continue;
            lastTouchingProbe = i;
            return true;
        }
        return false;
    }

    /// <summary>How far outside the probe strip its two guard lines run, below, above and at both ends.</summary>
    public const float GUARD_MARGIN = 0.02f;

    // A unit at least the strip's depth plus four margins tall that reaches into the strip anywhere
    // along it crosses one of two level lines drawn a margin below and a margin above the strip, end
    // to end: when neither line meets a unit, none of the thirty probes can. Two casts for thirty.
    private bool stripSurelyEmpty(float l)
    {
        if (MathF.Min(legionaryTemplateSize.y, enemyTemplateSize.y) < PROBE_LENGTH + 4f * GUARD_MARGIN) return false;
        float x = probeX(0) - GUARD_MARGIN;
        float length = probeX(CONTACT_PROBES - 1) - probeX(0) + 2f * GUARD_MARGIN;
        float below = l + PROBE_LIFT - GUARD_MARGIN, above = l + PROBE_LIFT + PROBE_LENGTH + GUARD_MARGIN;
        return Physics2D.Raycast(new Vector2(x, below), Vector2.right, length, UnitLayer.UNIT_LAYER_MASK).collider is null
               && Physics2D.Raycast(new Vector2(x, above), Vector2.right, length, UnitLayer.UNIT_LAYER_MASK).collider is null;
    }

    private static float probeX(int i) => i / 5f - 3f;

    private int lastTouchingProbe;

    private static bool probeTouches(int i, float l) =>
        Physics2D.Raycast(new Vector2(probeX(i), l + PROBE_LIFT), Vector2.up, PROBE_LENGTH, UnitLayer.UNIT_LAYER_MASK).collider is not null;

    public void moveLegionaries(GameObject? deletedLegionary, bool isLegionLineMove) =>
        reform(legionaries, legionMoves, deletedLegionary, legionaryTemplateSize, false, isLegionLineMove);

    public void moveEnemies(GameObject? deletedEnemy) => reform(enemies, enemyMoves, deletedEnemy, enemyTemplateSize, true, false);

    // Each slot, front row first, takes a unit already close to it at once, else the nearest one;
    // units are tried in the side's order, those already given a slot left out.
    private void reform(List<GameObject> side, List<Movement> moves, GameObject? removed, Vector2 size, bool isEnemy, bool advance)
    {
        if (removed is not null)
        {
            int at = side.IndexOf(removed);
            if (at >= 0)
            {
                side.RemoveAt(at);
                moves.RemoveAt(at);
            }
        }
        int n = side.Count;
        fillDestinations(slots, n, size, isEnemy);
        if (placed.Length < n)
        {
            placed = new Vector3[Math.Max(n, placed.Length * 2)];
            taken = new bool[placed.Length];
        }
        // Nobody moves while the slots are handed out, so each unit's place is read once.
        for (int i = 0; i < n; i++)
        {
            placed[i] = side[i].transform.position;
            taken[i] = false;
        }
        float near = (size.x + size.y) / 3f;
        int first = 0;
        for (int s = 0; s < n; s++)
        {
            while (taken[first]) first++;
            Vector3 slot = slots[s];
            int best = first;
            float bestDistance = Movement.PlanarDistance(placed[first], slot);
            for (int c = first; c < n; c++)
            {
                if (taken[c]) continue;
                float d = Movement.PlanarDistance(placed[c], slot);
                if (d < near) { best = c; break; }
                if (d < bestDistance) { best = c; bestDistance = d; }
            }
            taken[best] = true;
            Movement m = moves[best];
            if (m.isDestroyed) m = side[best].GetComponent<Movement>()!;
            m.destination = slot;
            if (!isEnemy) m.moveAlways = advance;
        }
    }

    /// <summary>The troop chain: waits, brings the next troop above its slots, and starts the next wait.</summary>
    public IEnumerator createEnemiesTroop(float sec)
    {
        yield return WaitForSeconds.Cached(sec);
        if (stopped)
        {
            StartCoroutine(createEnemiesTroop(STOPPED_RETRY));
            yield break;
        }
        troopsRequested++;
        List<GameObject>? troop = enemyGenerator?.createEnemies();
        if (troop is null) yield break;
        placeTroop(troop);
        StartCoroutine(createEnemiesTroop(EnemyGenerator.cooldownEnemies(troop.Count)));
    }

    /// <summary>Brings a troop onto the field six units above its slots; each unit joins the re-forming at once.</summary>
    public void placeTroop(List<GameObject> troop)
    {
        fillDestinations(slots, troop.Count, legionarySize, true);
        // The re-forming below reuses the slot list, so the troop's own slots are kept apart.
        Vector3[] at = slots.ToArray();
        for (int i = 0; i < at.Length; i++)
        {
            GameObject unit = troop[i];
            unit.transform.position = new Vector3(at[i].x, at[i].y + TROOP_ABOVE, 0f);
            death d = unit.GetComponent<death>()!;
            d.personDestroyCallback = this;
            // A shield bearer stops the legion's missiles as the pilum skills allow.
            if (battleSceneManager is not null && unit.GetComponentInChildren<defence>(true) is { haveShield: true })
                d.setArrowBlockChance(battleSceneManager.enemyPilumsBlockChance);
            enemies.Add(unit);
            enemyMoves.Add(unit.GetComponent<Movement>()!);
            moveEnemies(null);
        }
    }

    /// <summary>Every enemy tries to strike; the cloud goes up over the striker nearest the middle of the field.</summary>
    public void enemyAttack()
    {
        GameObject? kept = null;
        float keptY = 0f;
        foreach (GameObject u in enemies)
        {
            if (u.GetComponentInChildren<weapon>() is not { } w || !w.attack(false)) continue;
            float y = MathF.Abs(u.transform.position.y);
            if (kept is null || y < keptY)
            {
                kept = u;
                keptY = y;
            }
        }
        if (kept is null) return;
        battleStudy?.onEnemyAttack();
        if (cloudExclamationMark is null) return;
        Vector3 p = kept.transform.position;
        Destroy(Instantiate(cloudExclamationMark, new Vector3(p.x + 0.9f, p.y + 0.4f, 0f)), 1f);
    }

    public void enemiesShieldFront(float sec)
    {
        foreach (GameObject u in enemies) u.GetComponentInChildren<defence>()?.shieldFront(sec);
    }
}
