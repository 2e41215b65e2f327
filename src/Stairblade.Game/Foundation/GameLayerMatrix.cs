using Stairblade.Engine;
using Utility;

namespace Stairblade.Game.Foundation;

/// <summary>
/// Which game layers collide. Every pair not listed is off; the table is symmetric.
/// <list type="table">
/// <listheader><term>Layer</term><description>collides with</description></listheader>
/// <item><term>PlayerBullet</term><description>Enemy, Stair, StairBoard</description></item>
/// <item><term>EnemyBullet</term><description>Player, Stair, StairBoard</description></item>
/// <item><term>Weapon (dropped weapons, coins)</term><description>Stair, StairBoard</description></item>
/// <item><term>Stair</term><description>PlayerBullet, EnemyBullet, Weapon</description></item>
/// <item><term>StairBoard</term><description>PlayerBullet, EnemyBullet, Weapon</description></item>
/// <item><term>Player</term><description>EnemyBullet</description></item>
/// <item><term>Enemy</term><description>PlayerBullet</description></item>
/// <item><term>ActorDead</term><description>nothing (a killed enemy takes no more hits)</description></item>
/// <item><term>UI</term><description>nothing (menu previews)</description></item>
/// </list>
/// Projectiles never hit their own side or each other, so the bullets of one volley cannot collide.
/// </summary>
public static class GameLayerMatrix
{
    private static readonly (LayerWrap.GameLayer A, LayerWrap.GameLayer B)[] s_pairs =
    [
        (LayerWrap.GameLayer.PlayerBullet, LayerWrap.GameLayer.Enemy),
        (LayerWrap.GameLayer.PlayerBullet, LayerWrap.GameLayer.Stair),
        (LayerWrap.GameLayer.PlayerBullet, LayerWrap.GameLayer.StairBoard),
        (LayerWrap.GameLayer.EnemyBullet, LayerWrap.GameLayer.Player),
        (LayerWrap.GameLayer.EnemyBullet, LayerWrap.GameLayer.Stair),
        (LayerWrap.GameLayer.EnemyBullet, LayerWrap.GameLayer.StairBoard),
        (LayerWrap.GameLayer.Weapon, LayerWrap.GameLayer.Stair),
        (LayerWrap.GameLayer.Weapon, LayerWrap.GameLayer.StairBoard),
    ];

    /// <summary>Whether objects on the two layers collide (order does not matter).</summary>
    public static bool Collides(LayerWrap.GameLayer a, LayerWrap.GameLayer b)
    {
        foreach (var (x, y) in s_pairs)
        {
            if ((x == a && y == b) || (x == b && y == a))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Sets every pair of game layers, including a layer with itself, through
    /// <paramref name="setLayerCollision"/> (engine layer, engine layer, collides). The game layers must
    /// be defined in <paramref name="layers"/>; pairs with other layers are left alone.
    /// </summary>
    public static void Apply(LayerTable layers, Action<int, int, bool> setLayerCollision)
    {
        ArgumentNullException.ThrowIfNull(layers);
        ArgumentNullException.ThrowIfNull(setLayerCollision);
        for (int a = 0; a < LayerWrap.LayerCount; a++)
        {
            int layerA = Number(layers, (LayerWrap.GameLayer)a);
            for (int b = a; b < LayerWrap.LayerCount; b++)
            {
                int layerB = Number(layers, (LayerWrap.GameLayer)b);
                setLayerCollision(layerA, layerB, Collides((LayerWrap.GameLayer)a, (LayerWrap.GameLayer)b));
            }
        }
    }

    private static int Number(LayerTable layers, LayerWrap.GameLayer layer)
    {
        int number = LayerWrap.LayerNumber(layers, layer);
        return number >= 0
            ? number
            : throw new InvalidOperationException("Layer \"" + LayerWrap.LayerName(layer) + "\" is not defined.");
    }
}
