using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// A small strip over every screen that tells the player when progress is not reaching the disk
/// (a full disk, a folder that cannot be written), for as long as that lasts, and once, for a few
/// seconds, when the usual save folder could not be used and the game saves next to itself. It
/// takes no presses: the game goes on under it.
/// </summary>
public sealed class SaveNotice : MonoBehaviour
{
    public const string OBJECT_NAME = "SaveNotice";
    public const string NOT_SAVING_TITLE = "Прогресс не сохраняется";
    public const string NOT_SAVING_DETAIL = "Сохраним, как только появится место на диске";
    public const string ELSEWHERE_TITLE = "Папка сохранений недоступна";
    public const string ELSEWHERE_DETAIL = "Прогресс сохраняется в папке игры";

    public GameObject? panel;
    public Text? title;
    public Text? detail;
    /// <summary>How long the note about the other folder stays up (unscaled seconds: speeches stop time).</summary>
    public float elsewhereSeconds = 8f;

    private float _elsewhereLeft = -1f;
    private SaveState _shown = SaveState.Saving;

    /// <summary>What the strip says now: <see cref="SaveState.Saving"/> when it is hidden.</summary>
    public SaveState shown => _shown;

    protected override void Update()
    {
        SaveState state = World.Current.prefs.saveState;
        if (state == SaveState.SavingElsewhere)
        {
            if (_elsewhereLeft < 0f) _elsewhereLeft = elsewhereSeconds;
            _elsewhereLeft = Math.Max(0f, _elsewhereLeft - Time.unscaledDeltaTime);
            if (_elsewhereLeft <= 0f) state = SaveState.Saving; // said once; the log keeps the details
        }
        Show(state);
    }

    private void Show(SaveState state)
    {
        if (state == _shown) return;
        _shown = state;
        panel?.SetActive(state != SaveState.Saving);
        if (state == SaveState.Saving) return;
        if (title is not null) title.text = state == SaveState.NotSaving ? NOT_SAVING_TITLE : ELSEWHERE_TITLE;
        if (detail is not null) detail.text = state == SaveState.NotSaving ? NOT_SAVING_DETAIL : ELSEWHERE_DETAIL;
        Debug.Log(state == SaveState.NotSaving ? "Save notice: progress is not being saved" : "Save notice: saving next to the game");
    }

    private sealed class Holder { public SaveNotice? notice; }

    /// <summary>Makes the notice once per world, kept across scene loads; every scene load calls it.</summary>
    public static void Ensure()
    {
        Holder holder = WorldLocal<Holder>.current;
        if (holder.notice is not null) return;
        holder.notice = SaveNoticePrefab.Build(SaveNoticeValues.Default);
        DontDestroyOnLoad(holder.notice.gameObject);
    }
}
