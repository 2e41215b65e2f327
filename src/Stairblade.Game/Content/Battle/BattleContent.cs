using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content.Battle;

/// <summary>Registers every template and sprite the battle loads: the scene, stairs, fighters, weapons, projectiles, effects and backgrounds.</summary>
public static class BattleContent
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        StairPieceTemplates.Register(registry);
        FighterTemplates.Register(registry);
        WeaponTemplates.Register(registry);
        EffectTemplates.Register(registry);
        BattleSceneTemplate.Register(registry);
    }
}
