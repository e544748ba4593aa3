using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The menu music: one object for the whole run, playing on the main screen and stopped when a
/// campaign starts. A copy that a later main screen brings along removes itself.
/// </summary>
public sealed class DontDestoyMusic : MonoBehaviour
{
    public const string SOUND_TAG = "sound";

    public AudioSource? music;

    private bool _leaving;

    protected override void Awake()
    {
        if (GameObject.FindGameObjectsWithTag(SOUND_TAG).Length > 1)
        {
            _leaving = true;
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (_leaving) return;
        music?.Play();
        GameManager.subscribe(fun);
    }

    public void fun(GameState state)
    {
        if (music is null) return;
        switch (state)
        {
            case GameState.MainScreen:
                if (!music.isPlaying) music.Play();
                break;
            case GameState.CampaignScreen:
                music.Stop();
                break;
        }
    }
}
