using System.Collections;

namespace Centuria.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it gets into a shared log as "name.Call".</summary>
internal class Probe : MonoBehaviour
{
    /// <summary>The log new probes write to; each test sets its own (tests of a class may run on other threads).</summary>
    [ThreadStatic] public static List<string>? current;

    public List<string> log = current ?? new();
    public Action<Probe>? onAwake;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onDestroy;
    public Action<Probe>? onDisable;
    public int updates, fixedUpdates, lateUpdates;

    private void Write(string call) => log.Add($"{gameObject.name}.{call}");

    protected internal override void Awake() { Write("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void FixedUpdate() { fixedUpdates++; Write("FixedUpdate"); }
    protected internal override void Update() { updates++; Write("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() { lateUpdates++; Write("LateUpdate"); }
    protected internal override void OnDisable() { Write("OnDisable"); onDisable?.Invoke(this); }
    protected internal override void OnDestroy() { Write("OnDestroy"); onDestroy?.Invoke(this); }
}

/// <summary>Runs timed sequences on request and records their steps.</summary>
internal sealed class Runner : MonoBehaviour
{
    public readonly List<string> steps = new();

    /// <summary>A fresh world with one runner in it.</summary>
    public static (World w, Runner r) InNewWorld()
    {
        World w = new(WorldServices.InMemory());
        Runner r = new GameObject("runner").AddComponent<Runner>();
        return (w, r);
    }

    public IEnumerator Waits(string name, float seconds, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return new WaitForSeconds(seconds);
            steps.Add($"{name}{i}");
        }
    }

    public IEnumerator Frames(string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            steps.Add($"{name}{i}");
            yield return null;
        }
    }

    public IEnumerator Outer()
    {
        steps.Add("outer-begin");
        yield return Frames("inner", 3);
        steps.Add("outer-end");
    }
}
