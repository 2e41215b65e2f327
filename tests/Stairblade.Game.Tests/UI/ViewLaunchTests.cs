using Stairblade.Engine.Input;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class ViewLaunchTests : IDisposable
{
    private readonly ViewTestGame _game = new();

    public void Dispose() => _game.Dispose();

    private ViewLaunch Open()
    {
        UIManager.Instance.Init(ClientConfig.PathViewLaunch);
        _game.Frames(2);
        return UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!;
    }

    [Fact]
    public void Showing_asks_for_the_profile_values_and_the_binders_keep_them_up_to_date()
    {
        DataManager.Instance.CurGold = 12345;
        DataManager.Instance.BestScore = 80;
        var view = Open();

        Assert.Equal("12,345", view.m_textGold.Value);
        Assert.Equal("BEST SCORE: 80", view.m_textScoreBest.Value);

        DataManager.Instance.CurGold = 7;
        DataManager.Instance.BestScore = 95;
        DataManager.Instance.CurStage = 4;
        Assert.Equal("7", view.m_textGold.Value);
        Assert.Equal("BEST SCORE: 95", view.m_textScoreBest.Value);
        Assert.Equal("STAGE: 4", view.m_textStage.Value);
    }

    [Theory]
    [InlineData("below both draw prices", 29, false)]
    [InlineData("the first page's draw price", 30, true)]
    [InlineData("the second page's draw price", 120, true)]
    public void The_weapon_button_pulses_when_the_gold_reaches_a_draw_price(string guard, int gold, bool pulses)
    {
        _ = guard;
        DataManager.Instance.CurGold = gold;
        var view = Open();

        Assert.Equal(pulses, _game.Host.Tweens.IsTweening(view.m_weaponButton.Transform));
        Assert.True(_game.Host.Tweens.IsTweening(view.m_startText.Transform));
    }

    [Theory]
    [InlineData("below the price of a random gold skin", 799, false)]
    [InlineData("that price, with gold skins still locked", 800, true)]
    public void The_skin_button_pulses_when_the_gold_buys_a_random_gold_skin_that_is_still_locked(string guard, int gold, bool pulses)
    {
        _ = guard;
        Assert.True(DataManager.Instance.PlayerSkinStatusManager.HasNeedToUnlockSkinGold());
        DataManager.Instance.CurGold = gold;
        var view = Open();

        Assert.Equal(pulses, _game.Host.Tweens.IsTweening(view.m_skinButton.Transform));
    }

    [Fact]
    public void The_start_prompt_pulses_up_to_one_point_three_and_back()
    {
        var view = Open();
        float largest = 0f;
        for (int i = 0; i < 120; i++)
        {
            _game.Frames();
            largest = MathF.Max(largest, view.m_startText.Transform.LocalScale.X);
        }

        Assert.InRange(largest, 1.28f, 1.3f);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_start_which_starts_the_run(Key key)
    {
        Open();
        _game.PressKey(key);

        // Start hands over to the first climb at once while there is no battle view to wait for.
        Assert.True(BattleManager.Instance.GetCurState() is BaseBattleState.BattleState.Start or BaseBattleState.BattleState.PlayerMove);
    }

    [Fact]
    public void A_closed_launch_view_leaves_no_listener_behind()
    {
        Open();
        Assert.True(EventManager.Instance.HasEntry(EventID.OnBestScoreChanged));

        UIManager.Instance.CloseAll();
        _game.Frames();

        Assert.False(EventManager.Instance.HasEntry(EventID.OnBestScoreChanged));
        Assert.False(EventManager.Instance.HasEntry(EventID.OnGoldChanged));
    }
}
