/*
 * Runs gold coins and a real-time particle emitter in a simulated battle and checks what they have
 * become after a given time. xUnit builds a new instance for each test, so each one gets its own
 * BattleKit and disposes it at the end. Coin creates the effect through the battle and places it;
 * the tests then advance the kit by seconds or single ticks and read the coin, its body and the
 * sounds the kit collected.
 */
using System.Numerics;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Effects;
using Stairblade.Game.Tests.Battle;
using Utility;

namespace Stairblade.Game.Tests.Effects;

[Collection(GameCollection.Name)]
public sealed class EffectTests : IDisposable
{
    private readonly BattleKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private GoldEffect Coin(Vector3 at)
    {
        var go = _kit.Battle.CreateEffect("Effect/GoldEffect")!;
        go.Transform.Position = at;
        return go.GetComponent<GoldEffect>()!;
    }

    [Fact]
    public void A_coin_tumbles_for_a_second_then_stops_and_glides_to_the_hand_silently_vanishing_there()
    {
        var hand = _kit.Player.m_weaponRoot;
        var coin = Coin(hand.Position + new Vector3(1.5f, 1f, 0f));
        var body = coin.Body!;

        // The two runs straddle the one-second mark: at 0.95 s the coin must still tumble, at 1.05
        // s it must have switched to flying.
        _kit.RunSeconds(0.95f);
        Assert.False(coin.m_isFlyToPlayer);
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        _kit.RunSeconds(0.1f);
        Assert.True(coin.m_isFlyToPlayer);
        Assert.Equal(RigidbodyType2D.Static, body.BodyType);

        // MaxValue lets the first distance pass, and 1e-4 absorbs rounding. After the loop, last
        // holds the distance seen just before the tick that removed the coin.
        float last = float.MaxValue;
        while (!coin.IsGone)
        {
            float d = Vector2.Distance(BattleKit.Xy(coin.Transform.Position), BattleKit.Xy(hand.Position));
            Assert.True(d <= last + 1e-4f, "the coin moved away from the hand");
            last = d;
            _kit.Tick();
        }

        Assert.True(last < 0.15f);
        Assert.DoesNotContain(GoldEffect.COIN_SOUND, _kit.Sounds);
        Assert.Null(coin.m_timer);
    }

    [Fact]
    public void A_coin_that_touches_the_player_is_taken_at_once_with_its_sound()
    {
        var coin = Coin(_kit.Player.Transform.Position + new Vector3(0f, 0.4f, 0f));

        // Coins fall on the stairs' layer rules; on the player's bullets' layer one can reach the player.
        LayerWrap.SetLayer(coin.GameObject, LayerWrap.GameLayer.EnemyBullet, true);
        _kit.RunSeconds(0.1f);

        Assert.True(coin.IsGone);
        Assert.Contains(GoldEffect.COIN_SOUND, _kit.Sounds);
    }

    [Fact]
    public void A_real_time_particle_system_keeps_moving_while_the_game_clock_is_stopped()
    {
        var go = _kit.Host.Scene.CreateGameObject("Sparkle");
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 30f;
        emitter.LifetimeMin = emitter.LifetimeMax = 10f;
        go.AddComponent<ParticleRealTime>();
        _kit.Tick();

        _kit.Host.Time.TimeScale = 0f;
        int before = emitter.ParticleCount;
        _kit.RunSeconds(1f);
        int paused = emitter.ParticleCount;
        _kit.Host.Time.TimeScale = 1f;
        _kit.RunSeconds(0.5f);

        // At 30 per second, one second adds about 30 particles and half a second about 15. The
        // lifetime of 10 s outlasts the test, so none expire and the differences equal what was
        // emitted.
        Assert.InRange(paused - before, 27, 33);
        Assert.InRange(emitter.ParticleCount - paused, 13, 17);
    }
}
