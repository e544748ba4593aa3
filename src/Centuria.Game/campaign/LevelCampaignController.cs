/*
 * Builds the strip once, in Start, from the campaign level and fort count that LevelController
 * reports at that moment. One pass over the forts creates each marker, positions it through place,
 * labels it if its battle is won, and schedules its animator trigger through fire. Connectors are
 * made in the same pass because they need the marker's position and spacing.
 */
using System.Collections;
using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The progress strip: one marker per fort of the campaign joined by connector points; the won
/// battles turn green with their reward, the rest red, one after another.
/// </summary>
public sealed class LevelCampaignController : MonoBehaviour
{
    public const float ANIMATION_DELAY = 0.4f;
    public const string GO_GREEN = "goGreen";
    public const string GO_RED = "goRed";

    /// <summary>Margin at each end of the strip.</summary>
    public float offset;
    public Prefab? levelMarkerTemplate;
    public Prefab? connectorTemplate;

    /// <summary>The markers made, in fort order.</summary>
    public readonly List<GameObject> markers = new();
    public readonly List<GameObject> connectors = new();

    protected override void Start()
    {
        int currentLevel = LevelController.getCampaignLevel();
        int numberLevels = LevelController.getCampaignMaxLevel();
        Debug.Log("currentLevel" + currentLevel.ToString(CultureInfo.InvariantCulture)
            + " numberLevels" + numberLevels.ToString(CultureInfo.InvariantCulture));
        if (levelMarkerTemplate is null) return;

        var strip = (RectTransform)transform;
        float w = strip.rect.width;
        for (int i = 0; i < numberLevels; i++)
        {
            GameObject marker = Instantiate(levelMarkerTemplate);
            var mr = (RectTransform)marker.transform;
            float wL = mr.rect.width;
            // Spreads markers evenly between the margins: with w 1000, offset 50, wL 100 and five
            // forts, s is 200 and x runs 100, 300, 500, 700, 900. A single fort gets spacing 0,
            // which avoids dividing by zero.
            float s = numberLevels > 1 ? (w - 2f * offset - wL) / (numberLevels - 1) : 0f;
            float x = offset + wL / 2f + s * i;
            place(mr, x);
            marker.SetActive(true);
            markers.Add(marker);

            string trigger;
            if (i < currentLevel)
            {
                Text? label = marker.GetComponentInChildren<Text>(true);
                if (label is not null)
                    label.text = "+" + GameMoneyController.getExpPointsRewardForCampLevel(i).ToString(CultureInfo.InvariantCulture);
                trigger = GO_GREEN;
            }
            else trigger = GO_RED;
            // All coroutines start in the same frame, so the growing delay alone makes the markers
            // change in turn: the third waits 0.8 seconds.
            StartCoroutine(fire(marker.GetComponent<Animator>(), trigger, i * ANIMATION_DELAY));

            if (i < numberLevels - 1 && connectorTemplate is not null)
            {
                GameObject point = Instantiate(connectorTemplate);
                // Midway between this marker and the next.
                place((RectTransform)point.transform, x + s / 2f);
                point.SetActive(true);
                connectors.Add(point);
            }
        }
    }

    private void place(RectTransform r, float x)
    {
        // Read before the anchors change and written back below, so the template's own height
        // offset survives while x is measured from the strip's left edge.
        float y = r.anchoredPosition.y;
        r.SetParent(transform, false);
        r.anchorMin = new Vector2(0f, 0.5f);
        r.anchorMax = new Vector2(0f, 0.5f);
        r.anchoredPosition = new Vector2(x, y);
    }

    private static IEnumerator fire(Animator? animator, string trigger, float delay)
    {
        yield return new WaitForSeconds(delay);
        animator?.SetTrigger(trigger);
    }
}
