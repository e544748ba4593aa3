namespace Centuria.Engine;

/// <summary>
/// A parameter's index, looked up by name once per animator and controller, for callers that set it
/// every frame. Keep it in a field (not a copy) so the look-up is remembered.
/// </summary>
/// <example><code>
/// private CachedParameter walkParameter = new("isWalk");
/// animator.SetBool(walkParameter.In(animator), true);
/// </code></example>
public struct CachedParameter
{
    private Animator? _animator;
    private AnimatorController? _controller;
    private int _index;

    public CachedParameter(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        _index = -1;
    }

    public string name { get; }

    /// <summary>The index in <paramref name="animator"/>'s controller now, or -1 when it has no such parameter.</summary>
    public int In(Animator animator)
    {
        AnimatorController? controller = animator.runtimeAnimatorController;
        if (!ReferenceEquals(animator, _animator) || !ReferenceEquals(controller, _controller))
        {
            _animator = animator;
            _controller = controller;
            _index = animator.ParameterIndex(name);
        }
        return _index;
    }
}
