namespace Centuria.Game;

/// <summary>The layers the battle's units live on.</summary>
public static class UnitLayer
{
    /// <summary>Unit roots collide here, and only here: every unit probe tests this layer alone.</summary>
    public const int UNIT_LAYER = 8;
    public const int UNIT_LAYER_MASK = 1 << UNIT_LAYER;
    /// <summary>Body pieces sit on a layer of their own, which is how a unit finds its body's animator.</summary>
    public const int BODY_LAYER = 9;

    public const string PLAYER_TAG = "Player";
    public const string ENEMY_TAG = "enemy";
}
