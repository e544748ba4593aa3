/*
 * Turns a level into the colours of three bars, filled from scale1 upwards. Every lit bar takes
 * the one colour chosen for that level, so the colour changes along with the number of bars.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>A three-bar scale showing a level from 0 to 3 (a fort's strength, a supply's fill).</summary>
public sealed class PowerScaleView : MonoBehaviour
{
    public Color lowColor;
    public Color mediumColor;
    public Color highColor;
    public Color neutralColor;
    public Image? scale1;
    public Image? scale2;
    public Image? scale3;

    /// <summary>The level last shown.</summary>
    public int level { get; private set; }

    public void setLevel(int newLevel)
    {
        level = newLevel;
        switch (newLevel)
        {
            case 0: paint(neutralColor, neutralColor, neutralColor); break;
            case 1: paint(highColor, neutralColor, neutralColor); break;
            case 2: paint(mediumColor, mediumColor, neutralColor); break;
            // Takes 3 and any value outside 0 to 2, negatives included; level still keeps the
            // number as it was passed.
            default: paint(lowColor, lowColor, lowColor); break;
        }
    }

    private void paint(Color a, Color b, Color c)
    {
        if (scale1 is not null) scale1.color = a;
        if (scale2 is not null) scale2.color = b;
        if (scale3 is not null) scale3.color = c;
    }
}
