using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>A tip label that shows itself for one second when asked.</summary>
public sealed class TooltipView : MonoBehaviour
{
    public const float SHOW_SECONDS = 1f;

    /// <summary>The tip's label; other screens write its text.</summary>
    public Text? tipText;

    /// <summary>
    /// Shows the tip and hides it one second later. A second call within that second does not
    /// postpone the hiding: the first sequence hides the tip and ends the later ones.
    /// </summary>
    public void show()
    {
        gameObject.SetActive(true);
        StartCoroutine(hideLater());
    }

    private IEnumerator hideLater()
    {
        yield return new WaitForSeconds(SHOW_SECONDS);
        StopAllCoroutines();
        gameObject.SetActive(false);
    }
}
