using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The arena's keys, and the scripted orders of its preview states.</summary>
public sealed class ArenaControls : MonoBehaviour
{
    public ArenaScript script;

    private ArenaField? field;
    private arrowController? arrows;
    private float clock;
    private int step;

    protected override void Awake()
    {
        field = GetComponent<ArenaField>();
        arrows = GetComponent<arrowController>();
    }

    protected override void Update()
    {
        if (field is null) return;
        if (Input.GetKeyDown(KeyCode.A)) field.legionAttack();
        if (Input.GetKeyDown(KeyCode.S) && !defence.IS_GLOBAL_SHILDS_UP) field.legionShieldFront();
        if (Input.GetKeyDown(KeyCode.D)) field.legionShieldUp();
        if (Input.GetKeyDown(KeyCode.P)) field.legionThrowPilums();
        if (Input.GetKeyDown(KeyCode.E)) arrows?.launchArrows();
        if (Input.GetKeyDown(KeyCode.L)) arrows?.launchFrendlyArrows();
        if (Input.GetKeyDown(KeyCode.K)) field.enemyAttack();
        if (Input.GetKeyDown(KeyCode.F)) field.enemiesShieldFront(1f);
        Script(field);
    }

    // Each script is a list of orders at set times after the units have walked in.
    private void Script(ArenaField f)
    {
        if (script == ArenaScript.None) return;
        clock += Time.deltaTime;
        switch (script)
        {
            case ArenaScript.Fight:
                // Every 1.2 s: the legion strikes, then the enemy; every third round the legion covers first.
                if (clock < 1.5f + step * 1.2f) return;
                if (step % 3 == 2) f.legionShieldFront();
                else f.legionAttack();
                f.enemyAttack();
                step++;
                break;
            case ArenaScript.Volley:
                if (step == 0 && clock >= 1.2f) { f.legionShieldUp(); step++; }
                else if (step == 1 && clock >= 1.7f) { arrows?.launchArrows(); step++; }
                break;
            case ArenaScript.Aftermath:
                if (clock < 1.2f + step * 0.45f || step >= 24) return;
                f.legionAttack();
                f.enemyAttack();
                if (step % 4 == 1) arrows?.launchFrendlyArrows();
                step++;
                break;
        }
    }
}
