using Centuria.Engine;

namespace Centuria.Game;

// The enemy AI comes with the battle; its patterns are stored per fort and handed over by the game manager now.
public partial class EnemyAI : MonoBehaviour
{
    public enum EnemyAIPattern
    {
        LEARNING = 0,
        ARROWS_EASY = 1,
        ARROWS = 2,
        MELEE = 3,
        ONLY_MELEE = 4,
        BALANCE = 5,
    }
}
