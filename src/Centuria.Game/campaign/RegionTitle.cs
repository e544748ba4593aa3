using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Writes the current region's name, as the main screen titles it, into a label.</summary>
public sealed class RegionTitle : MonoBehaviour
{
    public Text? label;

    protected override void Start()
    {
        if (label is null) return;
        label.text = MainScreenManager.getLevelDescription((LevelController.Levels)LevelController.getLevel()).battleTitle;
    }
}
