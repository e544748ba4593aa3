using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The credits screen; its only action is the way back.</summary>
public sealed class creditsScreneManager : MonoBehaviour
{
    public void startMainScreen() => GameManager.Instance?.startMainScreen(true);
}
