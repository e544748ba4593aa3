using BenchmarkDotNet.Attributes;
using Centuria.Engine;

namespace Centuria.Benchmarks;

/// <summary>
/// The UI's per-frame questions in the heaviest battle: the hover raycast where it finds nothing
/// (the pointer over the battlefield walks every node of every canvas) and where it lands on a
/// button, and a button's screen rectangle (what a press aims at).
/// </summary>
[MemoryDiagnoser]
public class UiRaycastBenchmark
{
    private World _world = null!;
    private RectTransform _button = null!;
    private Vector2 _onButton;

    [GlobalSetup]
    public void Setup()
    {
        _world = BattleFrameBenchmark.BuildHeaviest();
        // The lowest active button: the order bar at the foot of the screen.
        foreach (Button b in EngineObject.FindObjectsOfType<Button>())
        {
            var rt = (RectTransform)b.transform;
            if (_button is null || rt.GetScreenRect().y < _button.GetScreenRect().y) _button = rt;
        }
        _onButton = _button.GetScreenRect().center;
    }

    [Benchmark]
    public GameObject? OverTheField()
    {
        World.Current = _world;
        return _world.ui.Raycast(new Vector2(270f, 480f));
    }

    [Benchmark]
    public GameObject? OnAButton()
    {
        World.Current = _world;
        return _world.ui.Raycast(_onButton);
    }

    [Benchmark]
    public Rect ButtonScreenRect() => _button.GetScreenRect();
}
