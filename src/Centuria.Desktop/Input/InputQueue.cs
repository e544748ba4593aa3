namespace Centuria.Desktop.Input;

/// <summary>
/// Events from the window's thread, kept in order until the next frame takes them. SDL calls its
/// event watch on whichever thread pumps or pushes events, so the queue is locked.
/// </summary>
internal sealed class InputQueue
{
    private readonly object _gate = new();
    private List<InputEvent> _incoming = new(256);

    public void Add(in InputEvent e)
    {
        lock (_gate) _incoming.Add(e);
    }

    /// <summary>Appends everything queued since the last call to <paramref name="into"/>, in order.</summary>
    public void TakeAll(List<InputEvent> into)
    {
        lock (_gate)
        {
            into.AddRange(_incoming);
            _incoming.Clear();
        }
    }
}
