/*
 * Checks the comfort settings from stored text through to what appears on screen. The settings
 * tests write JSON or set properties and reload; the others boot the battle kit, change a setting
 * and read the flash sheet, camera, spark emitters or canvases. The kit is created without
 * starting, so a test that needs the scene has to call Boot first. Settings is one shared
 * instance, and Reload makes it take its values from the store again.
 */
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Effects;
using Stairblade.Game.Services;
using Stairblade.Game.Tests.Battle;
using Stairblade.Game.UI;

namespace Stairblade.Game.Tests.Services;

/// <summary>The comfort settings: kept with the other settings, and what reduced flashing, reduced motion and the text size change at once.</summary>
[Collection(GameCollection.Name)]
public sealed class ComfortSettingsTests : IDisposable
{
    private readonly BattleKit _kit = new(start: false);

    public void Dispose() => _kit.Dispose();

    private static LocalSettings Settings => LocalSettings.Instance;

    /// <summary>
    /// 400 comes down to the largest step, 150, and 110 goes to 100, which is nearer than 125. A
    /// value of the wrong JSON type, such as 1 for a flag, falls back to the default, as a missing
    /// one does.
    /// </summary>
    [Theory]
    [InlineData("{\"reduceFlashing\":true,\"reduceMotion\":true,\"textSize\":125}", true, true, 125)]
    [InlineData("{\"textSize\":400}", false, false, 150)]
    [InlineData("{\"textSize\":110}", false, false, 100)]
    [InlineData("{\"textSize\":\"big\",\"reduceFlashing\":\"yes\",\"reduceMotion\":1}", false, false, 100)]
    [InlineData("{\"musicVolume\":0.5}", false, false, 100)]
    public void Stored_comfort_values_are_read_and_odd_ones_become_the_nearest_sound_value(string stored, bool flashing, bool motion, int size)
    {
        _kit.Host.Store.SetString(LocalSettings.STORE_KEY, stored);
        Settings.Reload();
        Assert.Equal((flashing, motion, size), (Settings.ReduceFlashing, Settings.ReduceMotion, Settings.TextSize));
    }

    [Fact]
    public void Changes_are_kept_at_once_and_the_text_size_goes_round_its_three_steps()
    {
        Settings.ReduceFlashing = true;
        Settings.ReduceMotion = true;
        Settings.TextSize = LocalSettings.NextTextSize(Settings.TextSize);
        // Reading the store again shows that the setters saved their values and did not only
        // change memory. The text size began at 100, so one step gives 125.
        Settings.Reload();
        Assert.True(Settings.ReduceFlashing);
        Assert.True(Settings.ReduceMotion);
        Assert.Equal(125, Settings.TextSize);

        Assert.Equal(150, LocalSettings.NextTextSize(125));
        Assert.Equal(100, LocalSettings.NextTextSize(150));
        // The setter also rounds to a step: 149 is not kept but becomes 150.
        Settings.TextSize = 149;
        Assert.Equal(150, Settings.TextSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_head_hit_flashes_the_screen_and_shakes_the_camera_unless_the_player_asked_for_less(bool reduced)
    {
        _kit.Boot();
        // Set after Boot, so the effects must follow settings that change once the scene exists.
        Settings.ReduceFlashing = reduced;
        Settings.ReduceMotion = reduced;
        var battle = _kit.Battle;
        var flash = battle.m_fullScrnWhiteEff!;
        var sheet = flash.GetComponent<SpriteRenderer>()!;
        var enemy = _kit.Battle.CurEnemy ?? SpawnEnemy();

        enemy.PlayerOnHitEffect(enemy.Transform.Position, PlayerCollider.ColliderType.Weak);
        // Read before the first tick, so this is the brightness the flash starts with.
        float first = sheet.Color.A;
        float brightest = first;
        bool shook = false;
        // Ends when the flash switches itself off; the limit of 90 ticks keeps a flash that never
        // ends from hanging the test, and the check after the loop then fails.
        for (int i = 0; i < 90 && flash.ActiveSelf; i++)
        {
            _kit.Tick();
            brightest = MathF.Max(brightest, sheet.Color.A);
            // Sampled every tick and kept once true, since the camera may be back at rest when the
            // flash ends.
            shook |= battle.BattleCamera.Transform.LocalPosition != BattleManager.CAMERA_REST;
        }

        Assert.False(flash.ActiveSelf);
        Assert.Equal(!reduced, shook);
        if (reduced)
        {
            // A soft fade: no jump at the start, never past a quarter of full white.
            Assert.True(first < 0.05f, $"the soft flash started at {first}");
            // The lower bound shows that the soft flash is still visible, and the small addition
            // absorbs rounding.
            Assert.InRange(brightest, 0.2f, ComfortSettings.SOFT_FLASH_ALPHA + 1e-4f);
        }
        else
        {
            Assert.Equal(flash.GetComponent<WhiteFlashEffect>()!.m_startAlpha, first, 3);
        }

        var bursts = new List<RigidbodyParticleEffect>();
        _kit.Host.Scene.FindObjectsOfType(bursts, includeInactive: true);
        var sparks = new List<ParticleEmitter>();
        foreach (var burst in bursts)
            burst.GameObject.GetComponentsInChildren(sparks, includeInactive: true);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(sparks);
        Assert.All(sparks, s => Assert.Equal(reduced ? ComfortSettings.DIM_FLASH : 1f, s.StartColor.A, 3));
    }

    [Fact]
    public void The_text_size_reaches_both_view_canvases_at_once()
    {
        _kit.Boot();
        var views = UIManager.Instance;
        Assert.Equal(1f, views.mUIRoot.GameObject.GetComponent<Canvas>()!.TextScale);

        // Changed after the views exist, with no tick in between, so both canvases must be updated
        // by the setter itself: 150 percent is a scale of 1.5.
        Settings.TextSize = 150;
        Assert.Equal(1.5f, views.mUIRoot.GameObject.GetComponent<Canvas>()!.TextScale);
        Assert.Equal(1.5f, views.mOverlayRoot.GameObject.GetComponent<Canvas>()!.TextScale);
    }

    private EntityEnemy SpawnEnemy()
    {
        _kit.StartRun();
        return _kit.Enemy;
    }
}
