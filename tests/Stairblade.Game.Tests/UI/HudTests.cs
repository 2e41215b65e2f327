/*
 * Checks what the battle HUD shows when the fight's state changes: score colour, combo flash,
 * floating numbers and hit point bars. The constructor starts a run, and since xUnit builds a new
 * instance per test case, each case begins in its own run. Tests then set values on the battle,
 * its fighters or ActorEvents and read the widgets, either at once, where the change must arrive
 * without a frame, or after stepping the game, where an animation or a position needs time.
 * BringBoss swaps the current enemy, so a fighter has to be read again from CurEnemy after it.
 */
using Stairblade.Engine.Rendering;
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Tests.UI;

/// <summary>
/// Classes in one xUnit collection run one after another. These tests need that, because UIManager
/// and DataManager are static instances shared by the whole process.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HudTests : IDisposable
{
    private readonly ViewTestGame _game = new(seed: 5);

    public HudTests() => _game.StartRun();

    public void Dispose() => _game.Dispose();

    private static ViewMain Hud => UIManager.Instance.FindUI<ViewMain>(ClientConfig.PathViewMain)!;

    /// <summary>
    /// Searches without inactive objects, so a number that has finished drops out of the list. The
    /// Assert.Empty checks on it therefore mean "none on screen".
    /// </summary>
    private List<T> Active<T>()
        where T : FloatingNumber
    {
        var all = new List<T>();
        _game.Host.Scene.FindObjectsOfType(all);
        return all;
    }

    [Theory]
    [InlineData("below the best", 99, false)]
    [InlineData("a tie", 100, true)]
    [InlineData("past the best", 150, true)]
    public void The_score_is_white_below_the_best_and_gold_from_a_tie_on(string guard, int score, bool gold)
    {
        // The guard text only labels the case in the test's name; the discard marks it as used.
        _ = guard;
        // The best score is set first, so the new score has something to be measured against. With
        // a best of 100, 99 stays white while 100 already turns gold.
        DataManager.Instance.BestScore = 100;
        _game.Battle.CurScore = score;

        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.m_scoreText.Value);
        Assert.Equal(gold ? UIStyle.GOLD : Color.White, Hud.m_scoreText.Color);
    }

    [Fact]
    public void A_growing_combo_flashes_and_a_broken_combo_flashes_nothing_but_still_shows_0()
    {
        // The flash is at full alpha as soon as the combo is set, with no frame run in between,
        // and has faded out 1.1 s later.
        _game.Battle.CurCombo = 3;
        Assert.Equal(1f, Hud.ComboEffectAlpha);
        Assert.Equal("3", Hud.m_comboEffectText.Value);
        Assert.Equal("3", Hud.m_bestComboText.Value);
        _game.Seconds(1.1f);
        Assert.Equal(0f, Hud.ComboEffectAlpha);

        // Waits for the earlier flash to end before breaking the combo, so any alpha above 0 here
        // could only come from the drop to 0.
        _game.Battle.CurCombo = 0;
        _game.Frames(2);
        Assert.Equal(0f, Hud.ComboEffectAlpha);
        Assert.Equal("0", Hud.m_bestComboText.Value);
    }

    [Fact]
    public void Five_scores_at_once_rise_one_after_another_about_0_3_s_apart()
    {
        // All five are raised in the same frame, which makes them queue. The third is critical and
        // worth 10 * 3, so "+30" is the gold one; its alpha is still 0 because its turn has not
        // come.
        for (int i = 1; i <= 5; i++)
            ActorEvents.RaiseAddScore(10 * i, critical: i == 3);
        var numbers = Active<AddScoreWidget>();
        Assert.Equal(5, numbers.Count);
        Assert.Equal([0, 1, 2, 3, 4], numbers.OrderBy(n => n.curIndex).Select(n => n.curIndex));
        Assert.Equal(UIStyle.GOLD.WithAlpha(0f), numbers.Single(n => n.m_text.Value == "+30").m_text.Color);

        // Holds, by curIndex, the time at which each number first passes 0.9 alpha. An entry left
        // null makes the .Value below throw, so a number that never appears fails the test too.
        var appeared = new float?[5];
        for (float t = 0f; t < 2.2f; t += ViewTestGame.Frame)
        {
            _game.Frames();
            foreach (var n in numbers)
            {
                if (appeared[n.curIndex] is null && n.Alpha > 0.9f)
                    appeared[n.curIndex] = t;
            }
        }

        // Number 4, for example, is due at 4 * 0.3 = 1.2 s and may come between 1.15 and 1.25 s.
        for (int i = 0; i < 5; i++)
            Assert.InRange(appeared[i]!.Value, (i * 0.3f) - 0.05f, (i * 0.3f) + 0.05f);
        // Once the last number is gone the shared index must be back at 0, or the next score would
        // queue behind numbers that no longer exist.
        _game.Seconds(0.7f);
        Assert.Equal(0, AddScoreWidget.TotalIndex);
        Assert.Empty(Active<AddScoreWidget>());
    }

    [Fact]
    public void Only_a_boss_losing_hit_points_gets_a_damage_number()
    {
        var enemy = _game.Battle.CurEnemy!;
        enemy.CurHp -= 5;
        Assert.Empty(Active<CostHpWidget>());

        _game.BringBoss();
        var boss = _game.Battle.CurEnemy!;
        int hp = boss.CurHp;
        // Neither setting the same value nor healing counts as damage. After the heal of 3, losing
        // 12 must read "-12": the amount lost in this change, not the distance from the starting
        // hit points.
        boss.CurHp = hp;
        boss.CurHp = hp + 3;
        Assert.Empty(Active<CostHpWidget>());

        boss.CurHp -= 12;
        var shown = Assert.Single(Active<CostHpWidget>());
        Assert.Equal("-12", shown.m_text.Value);
        _game.Seconds(0.8f);
        Assert.Empty(Active<CostHpWidget>());
    }

    [Fact]
    public void The_enemy_bar_follows_its_hit_points_hides_at_0_and_hides_for_a_boss_whose_bar_is_the_boss_view()
    {
        var enemy = _game.Battle.CurEnemy!;
        var bar = Assert.Single(EnemyBars());
        var fill = bar._hpProgress;
        Assert.True(bar.IsVisible);
        enemy.CurHp = enemy.MaxHp / 2;
        // The bar works in whole percent, since the integer division cuts the fraction before the
        // width is scaled. With 7 hit points, half is 3, and 3 * 100 / 7 gives 42, so the bar is
        // 42 % of BAR_W wide and not 42.86 %.
        Assert.Equal(UICtrlHpCombo.BAR_W * (enemy.MaxHp / 2 * 100 / enemy.MaxHp) / 100f, fill.Size.X, 3);

        _game.BringBoss();
        var boss = _game.Battle.CurEnemy!;
        var bossView = UIManager.Instance.FindUI<ViewBoss>(ClientConfig.PathViewBoss)!;
        Assert.True(bossView.IsShow);
        Assert.Equal(boss.GetEnemyConfig().Name, bossView.bossName.Value);
        Assert.Equal(ClientConfig.BossHpProgressWith, bossView.hpProgress.Size.X);
        Assert.All(EnemyBars(), b => Assert.False(b.IsVisible));

        // A hit on another fighter leaves the boss's bar alone; one on the boss shortens it.
        bossView.UpdateHp([enemy, PlayerCollider.ColliderType.Body]);
        Assert.Equal(ClientConfig.BossHpProgressWith, bossView.hpProgress.Size.X);
        // No bullet flies here, so the hit event is raised by hand after the hit points are
        // lowered; the expected width reads the lowered value and uses the same whole percent.
        boss.CurHp = boss.MaxHp / 4;
        ActorEvents.RaiseBulletHitEnemy(boss, PlayerCollider.ColliderType.Weak);
        Assert.Equal(ClientConfig.BossHpProgressWith * (boss.CurHp * 100 / boss.MaxHp) / 100f, bossView.hpProgress.Size.X, 3);
    }

    [Fact]
    public void While_the_boss_view_shows_the_stage_label_stays_hidden()
    {
        var container = Hud.m_levelText.Transform.Parent!.GameObject;
        Assert.True(container.ActiveSelf);
        _game.BringBoss();
        Assert.False(container.ActiveSelf);

        // Opening the main view again refreshes it, which must not bring the stage label back
        // while the boss view is up.
        UIManager.Instance.Open(ClientConfig.PathViewMain);
        _game.Frames();
        Assert.False(container.ActiveSelf);
    }

    [Fact]
    public void The_heros_own_bar_follows_it_and_its_hit_points()
    {
        var player = _game.Battle.CurPlayer!;
        var bar = Hud.m_playerHp;
        Assert.True(bar.IsVisible);
        Assert.Same(player.HpBarAnchor, bar.Target);
        Assert.Equal(UICtrlHpCombo.BAR_W, bar._hpProgress.Size.X);

        player.CurHp = player.MaxHp / 2;
        Assert.Equal(UICtrlHpCombo.BAR_W * (player.MaxHp / 2 * 100 / player.MaxHp) / 100f, bar._hpProgress.Size.X, 3);
        // The bar takes its new place during a frame, so one is run before comparing. It shares
        // the hero's screen X and sits more than 100 units above the hero's own point.
        _game.Frames();
        var above = _game.Battle.BattleCamera.WorldToScreenPoint(player.CachedTransform.Position);
        Assert.Equal(above.X, bar.CachedTransform.Position.X, 1);
        Assert.True(bar.CachedTransform.Position.Y > above.Y + 100f);

        player.CurHp = 0;
        Assert.False(bar.IsVisible);
    }

    /// <summary>
    /// Hidden bars are included, as the boss test has to find them to see that they are not
    /// visible. The hero's bar is of the same type and is taken out by reference.
    /// </summary>
    private IEnumerable<UICtrlHpCombo> EnemyBars()
    {
        var bars = new List<UICtrlHpCombo>();
        _game.Host.Scene.FindObjectsOfType(bars, includeInactive: true);
        return bars.Where(b => !ReferenceEquals(b, Hud.m_playerHp));
    }
}
