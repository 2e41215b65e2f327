using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Game;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Content;
using Stairblade.Game.UI;
using Stairblade.Game.Weapons;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Bench;

/// <summary>
/// A started game in a headless host and the few presses that bring it to a measurable moment: Enter on
/// every menu's main button, and a throw when the hero stands aiming at an enemy already dead. Used only
/// in set-up, outside the measured frames.
/// </summary>
internal sealed class BattleDriver : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly List<BaseBullet> _bullets = new();

    public BattleDriver(int seed)
    {
        EngineLog.ConsoleEnabled = false;
        Host = new EngineHost(new EngineHostOptions { Seed = seed });
        ContentLibrary.Register(Host.Resources);
        GameBootstrap.Start(Host);
    }

    public EngineHost Host { get; }

    public static BattleManager Battle => BattleManager.Instance;

    public EntityPlayer Player => Battle.CurPlayer ?? throw new InvalidOperationException("No hero in the battle.");

    public EntityEnemy Enemy => Battle.CurEnemy ?? throw new InvalidOperationException("No enemy in the battle.");

    /// <summary>Projectiles alive now.</summary>
    public int LiveBullets()
    {
        _bullets.Clear();
        Host.Scene.FindObjectsOfType(_bullets);
        return _bullets.Count;
    }

    /// <summary>Plays until the hero aims at a live enemy that has stood still for half a second with nothing in the air.</summary>
    public void ToAim(int maxFrames = 60_000)
    {
        int still = 0;
        var last = System.Numerics.Vector3.Zero;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var battle = Battle;
            bool aiming = battle.GetCurState() == BattleState.PlayerAim && battle.IsUpdateAim;
            var enemy = battle.CurEnemy;
            if (aiming && enemy is { IsDestroyed: false, CurHp: > 0 } && LiveBullets() == 0)
            {
                var pos = enemy.Transform.Position;
                still = pos == last ? still + 1 : 0;
                last = pos;
                if (still >= 30)
                    return;
            }
            else
            {
                still = 0;
                if (aiming && frame % 20 == 0)
                    Host.Input.Overlay.PressKey(Key.Space);
                else if (!aiming && frame % 20 == 0 && UIManager.Instance.CurrentMainButton() is not null)
                    Host.Input.Overlay.PressKey(Key.Enter);
            }

            Host.Tick(FrameTime);
        }

        throw new InvalidOperationException("The battle never came back to an aim at a live enemy.");
    }

    public void Dispose()
    {
        Host.Dispose();
        GameBootstrap.ResetForTests();
    }
}
