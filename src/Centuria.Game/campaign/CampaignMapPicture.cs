using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Chooses the map's picture for the number of forts this campaign has, so its roads join only
/// the forts on it and none runs to an empty clearing.
/// </summary>
public sealed class CampaignMapPicture : MonoBehaviour
{
    /// <summary>The map's picture path without the fort count.</summary>
    public string basePath = "";

    public static string PathFor(string basePath, int forts) => basePath + "_" + forts.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        Image? image = GetComponent<Image>();
        if (image is null || basePath.Length == 0) return;
        image.sprite = Resources.LoadSprite(PathFor(basePath, LevelController.getCampaignMaxLevel())) ?? image.sprite;
    }
}
