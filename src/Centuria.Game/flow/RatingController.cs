using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The victory's one to three stars, each appearing through its animator's "launch".</summary>
public sealed class RatingController : MonoBehaviour
{
    public const string LAUNCH = "launch";
    public const float SECOND_STAR_DELAY = 0.5f;
    public const float THIRD_STAR_DELAY = 1.0f;

    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;

    /// <summary>The first star always shows; two and more add the second after 0.5 s, three the third after 1 s.</summary>
    public void setRating(int rating)
    {
        launch(star1);
        if (rating < 2) return;
        StartCoroutine(launchAfter(star2, SECOND_STAR_DELAY));
        if (rating > 2) StartCoroutine(launchAfter(star3, THIRD_STAR_DELAY));
    }

    private static IEnumerator launchAfter(GameObject? star, float seconds)
    {
        yield return WaitForSeconds.Cached(seconds);
        launch(star);
    }

    private static void launch(GameObject? star) => star?.GetComponent<Animator>()?.SetBool(LAUNCH, true);
}
