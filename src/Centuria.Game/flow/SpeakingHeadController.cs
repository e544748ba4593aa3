using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The legate's panel: portrait, title and speech. In a battle it pauses the fight while open;
/// where set, closing it starts the music.
/// </summary>
public sealed class SpeakingHeadController : MonoBehaviour
{
    public enum Type
    {
        LEGAT = 0,
    }

    public const string LEGAT_TITLE = "Легат";

    public BattleSceneManager? battleSceneManager;
    public SoundController? soundController;
    public Text? title;
    public Text? text;
    public Image? headImage;
    public Sprite? legatHead;

    public bool isShown => gameObject.activeSelf;

    public void showSpeakingHead(SpeakingHeadData data)
    {
        gameObject.SetActive(true);
        if (battleSceneManager) battleSceneManager!.stopGame();
        if (data.type != Type.LEGAT) return;
        if (headImage is not null) headImage.sprite = legatHead;
        if (title is not null) title.text = LEGAT_TITLE;
        StringUtils.setStringText(text, data.key);
    }

    public void onCloseButtonClick()
    {
        gameObject.SetActive(false);
        if (battleSceneManager) battleSceneManager!.startGame();
        if (soundController && soundController!.musicSource is { } music) music.Play();
    }
}
