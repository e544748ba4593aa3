using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle screen's banner: short messages shown one at a time, in the order they came. Each
/// stays up for as many seconds as its animation's clip information has entries.
/// </summary>
public sealed class NotificationController : MonoBehaviour
{
    public const string SHOW_TRIGGER = "show";

    /// <summary>The child text object.</summary>
    public Text? text;
    public bool isPlay;
    public readonly List<string> queueList = new();

    private Animator? _animator;

    protected override bool isPassive => true;

    // Looked up when first needed: the animator may be added after this component.
    private Animator? animator => _animator is not null && !_animator.isDestroyed ? _animator : _animator = GetComponent<Animator>();

    /// <summary>Shows the text now, or after the notifications already waiting.</summary>
    public void show(string message)
    {
        if (!isPlay)
        {
            isPlay = true;
            StartCoroutine(display(message));
        }
        else
        {
            queueList.Add(message);
        }
    }

    private IEnumerator display(string message)
    {
        if (text is not null) text.text = message;
        animator?.SetTrigger(SHOW_TRIGGER);
        int entries = animator?.GetCurrentAnimatorClipInfoCount(0) ?? 1;
        yield return WaitForSeconds.Cached(entries);
        if (queueList.Count > 0)
        {
            string next = queueList[0];
            queueList.RemoveAt(0);
            StartCoroutine(display(next));
        }
        else
        {
            isPlay = false;
        }
    }
}
