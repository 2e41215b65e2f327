using Stairblade.Engine;

namespace Utility;

/// <summary>
/// The game's layers. Each <see cref="GameLayer"/> value names an engine layer; the engine's number is
/// looked up by that name whenever a layer is set or tested.
/// </summary>
public static class LayerWrap
{
    private static readonly string[] s_names =
        ["Stair", "Weapon", "StairBoard", "Player", "PlayerBullet", "Enemy", "EnemyBullet", "ActorDead", "UI"];

    public enum GameLayer
    {
        Stair = 0,
        Weapon = 1,
        StairBoard = 2,
        Player = 3,
        PlayerBullet = 4,
        Enemy = 5,
        EnemyBullet = 6,
        ActorDead = 7,
        UI = 8,
    }

    /// <summary>Number of game layers.</summary>
    public static int LayerCount => s_names.Length;

    /// <summary>The engine layer name of a game layer (the value's name).</summary>
    public static string LayerName(GameLayer layer) => s_names[(int)layer];

    /// <summary>The engine's number for the game layer in <paramref name="layers"/>, or -1 when it is not defined.</summary>
    public static int LayerNumber(LayerTable layers, GameLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layers);
        return layers.NameToLayer(LayerName(layer));
    }

    /// <summary>
    /// Puts the object on the layer; with <paramref name="includeChildren"/>, every active object of its
    /// hierarchy (itself included), inactive ones keeping theirs. Nothing for an absent object.
    /// </summary>
    public static void SetLayer(GameObject? go, GameLayer layer, bool includeChildren)
    {
        if (go is null || go.IsDestroyed)
            return;
        int number = LayerNumber(go.Scene.Host.Layers, layer);
        if (number < 0)
        {
            LogManager.Instance.LogError("No such layer: " + LayerName(layer));
            return;
        }

        if (!includeChildren)
            go.Layer = number;
        else
            SetActiveHierarchy(go.Transform, number);
    }

    /// <summary>Whether the object is on the engine layer named like <paramref name="layer"/>.</summary>
    public static bool IsLayer(GameObject? go, GameLayer layer)
    {
        if (go is null)
            return false;
        return go.Layer == LayerNumber(go.Scene.Host.Layers, layer);
    }

    private static void SetActiveHierarchy(Transform t, int number)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return;
        t.GameObject.Layer = number;
        for (int i = 0; i < t.ChildCount; i++)
            SetActiveHierarchy(t.GetChild(i), number);
    }
}
