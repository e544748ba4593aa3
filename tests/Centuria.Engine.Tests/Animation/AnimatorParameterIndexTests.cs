/*
 * Checks that animator parameters can be set and read through an index as well as by name, and
 * that bad or outdated indices do no harm. Controller declares the parameters in the order given,
 * which lets a test put one name at different indices. Indices come from ParameterIndex directly
 * or from a CachedParameter, whose In must be asked again for the animator at hand before each
 * use.
 */
namespace Centuria.Engine.Tests.Animation;

public class AnimatorParameterIndexTests
{
    private static AnimatorController Controller(string name, params (string name, AnimatorControllerParameterType type)[] parameters)
    {
        var c = new AnimatorController(name);
        foreach ((string n, AnimatorControllerParameterType t) in parameters) c.AddParameter(n, t);
        c.AddState("idle");
        return c;
    }

    [Fact]
    public void Setters_by_index_change_the_same_values_as_by_name()
    {
        var world = new World(WorldServices.InMemory());
        var go = new GameObject("piece");
        Animator a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller("c", ("walk", AnimatorControllerParameterType.Bool), ("hit", AnimatorControllerParameterType.Trigger));
        int walk = a.ParameterIndex("walk"), hit = a.ParameterIndex("hit");

        a.SetBool(walk, true);
        Assert.True(a.GetBool("walk"));
        Assert.True(a.GetBool(walk));
        a.SetTrigger(hit);
        Assert.True(a.IsTriggerSet("hit"));
        a.ResetTrigger(hit);
        Assert.False(a.IsTriggerSet("hit"));
        world.Step(0.02f);
        Assert.Equal(0, world.exceptionCount);
    }

    /// <summary>
    /// Each wrong call is repeated, because Assert.Single passes only with exactly one matching
    /// line: a mistake made every frame must not fill the log.
    /// </summary>
    [Fact]
    public void A_missing_name_or_a_wrong_type_changes_nothing_and_is_logged_once()
    {
        WorldServices services = WorldServices.InMemory();
        var world = new World(services);
        // The cast relies on InMemory supplying a MemoryLog, whose lines the test reads.
        var log = (MemoryLog)services.log;
        var go = new GameObject("piece");
        Animator a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller("c", ("hit", AnimatorControllerParameterType.Trigger));
        // The result -1 carries no name, so the line that names 'walk' has to be logged by this
        // lookup and not by the later SetBool.
        int missing = a.ParameterIndex("walk");
        Assert.Equal(-1, missing);
        int hit = a.ParameterIndex("hit");
        for (int i = 0; i < 3; i++)
        {
            a.SetBool(missing, true);
            a.SetBool(hit, true);      // a trigger is not a bool
            Assert.False(a.GetBool(hit));
            // An index far beyond the list must be ignored like -1, without an exception.
            a.SetTrigger(int.MaxValue);
        }
        Assert.False(a.IsTriggerSet("hit"));
        Assert.Single(log.lines, l => l.Contains("parameter 'walk' does not exist"));
        Assert.Single(log.lines, l => l.Contains("parameter 'hit' is not a Bool"));
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void A_cached_index_is_looked_up_again_for_another_controller_or_animator()
    {
        // The world is not used by name, but it has to exist before the game objects, which are
        // given none.
        _ = new World(WorldServices.InMemory());
        // The same name at different places, so a stale index would set the wrong parameter.
        AnimatorController first = Controller("first", ("walk", AnimatorControllerParameterType.Bool), ("run", AnimatorControllerParameterType.Bool));
        AnimatorController second = Controller("second", ("run", AnimatorControllerParameterType.Bool), ("walk", AnimatorControllerParameterType.Bool));
        Animator a = new GameObject("a").AddComponent<Animator>();
        Animator b = new GameObject("b").AddComponent<Animator>();
        a.runtimeAnimatorController = first;
        b.runtimeAnimatorController = second;
        var walk = new CachedParameter("walk");

        a.SetBool(walk.In(a), true);
        Assert.Equal((true, false), (a.GetBool("walk"), a.GetBool("run")));

        // A stale index from the first controller would point at "run" here and give (false,
        // true).
        b.SetBool(walk.In(b), true);
        Assert.Equal((true, false), (b.GetBool("walk"), b.GetBool("run")));

        // The animator is the same as in the first call and only its controller changed, so the
        // cache cannot go by the animator alone.
        a.runtimeAnimatorController = second;
        a.SetBool(walk.In(a), true);
        Assert.Equal((true, false), (a.GetBool("walk"), a.GetBool("run")));
    }
}
