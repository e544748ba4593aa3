using Centuria.Engine;

namespace Centuria.Game;

// The battle's lifecycle comes with the battle; pausing and resuming are what the speaking head needs now.
public partial class BattleSceneManager : MonoBehaviour
{
    /// <summary>The battle is halted (speech open, or the battle over).</summary>
    public bool gameStopped = true;

    public void startGame()
    {
        gameStopped = false;
        Time.timeScale = 1f;
    }

    public void stopGame()
    {
        gameStopped = true;
        Time.timeScale = 0f;
    }
}
