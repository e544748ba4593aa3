namespace Centuria.Game;

/// <summary>The screen the game is on; passed to the listeners of state changes, stored nowhere.</summary>
public enum GameState
{
    MainScreen = 0,
    CampaignScreen = 1,
    Battle = 2,
    Upgrade = 3,
    Credits = 4,
}
