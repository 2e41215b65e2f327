/*
 * Drives the outfit menu by clicking its cells and buttons, then checks both what the view shows
 * and what the player owns, wears and has paid. A test first sets gold, stage, hit count or
 * ownership, then opens the view through MenuGame, clicks, and steps frames where something has to
 * load or move. Player, Skins and UIManager are reached statically, so the state a test sets is
 * the state the view reads. xUnit builds a new instance of the class for each test, and Dispose
 * ends its game.
 */
using System.Numerics;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Progression;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using static Stairblade.Game.Tests.UI.Menus.MenuGame;

namespace Stairblade.Game.Tests.UI.Menus;

/// <summary>
/// Tests in one xUnit collection run one after another, which this class needs because Player,
/// Skins and UIManager.Instance are shared by the whole process.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SkinViewTests : IDisposable
{
    private readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Looks through all pages, so it also finds a cell that is not on screen. Single throws when
    /// the id is missing or has two cells.
    /// </summary>
    private static UICtrlItemSkin Cell(ViewSkin view, int skinId) =>
        view.listPageItem.SelectMany(p => p.listItem).Single(c => c.id == skinId);

    /// <summary>
    /// Grants an outfit directly, with no price or goal involved. Call it before the view opens, as
    /// the tests here do.
    /// </summary>
    private static void Own(int skinId)
    {
        var status = PlayerSkinStatus.Create(SourceType.Gold);
        status.Init(Skins.GetSkinConfig(skinId));
        Skins.AddPSS(status);
    }

    [Fact]
    public void Tapping_the_worn_outfit_does_nothing_and_another_owned_one_is_worn_and_framed_alone()
    {
        Own(1007);
        var view = _menu.OpenSkins();
        var worn = Cell(view, 1001);
        var other = Cell(view, 1007);

        _menu.Click(worn.button);
        Assert.Equal(1001, Player.CurSkin);

        _menu.Click(other.button);
        Assert.Equal(1007, Player.CurSkin);
        Assert.True(other.IsSelected);
        // Searching all pages for exactly one selected cell also proves that the frame left 1001.
        Assert.Single(view.listPageItem.SelectMany(p => p.listItem), c => c.IsSelected);
        Assert.Equal(Skins.GetSkinConfig(1007).Name, view.m_skinName.Value);
    }

    [Fact]
    public void An_outfit_unlocked_by_its_goal_shows_the_new_mark_until_it_is_first_worn()
    {
        // Stage 10 alone unlocks 1002, so there is no call to Own.
        Player.CurStage = 10;
        var view = _menu.OpenSkins();
        var scout = Cell(view, 1002);
        Assert.True(scout.IsNewMarkShown);

        _menu.Click(scout.button);
        Assert.False(scout.IsNewMarkShown);
        Assert.False(Skins.GetPSS(1002).IsNewSproutUnlocked());

        // Changing to 1001 and back checks that the mark does not return with a second wearing.
        _menu.Click(Cell(view, 1001).button);
        _menu.Click(scout.button);
        Assert.False(scout.IsNewMarkShown);
    }

    [Fact]
    public void A_locked_goal_outfit_shows_its_progress_and_its_tip_the_goal_beside_the_cell()
    {
        Player.TotalCriticalHit = 23;
        var view = _menu.OpenSkins();
        var cell = Cell(view, 1005);
        Assert.True(cell.IsLockedLook);
        Assert.Equal("23/50", cell.ConditionSatisfied.Value);

        _menu.Click(cell.button);
        // The tip needs frames to open and take its place before its corners can be compared.
        _menu.Frames(2);

        var tip = UIManager.Instance.FindUI<UISkinTip>(ClientConfig.PathUISkinTip)!;
        Assert.True(tip.IsShow);
        Assert.Equal(Skins.GetSkinConfig(1005).Description, tip.desc.Value);
        Assert.Equal("23/50", tip.progressBar.text.Value);
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        cell.GetComponent<RectTransform>()!.GetWorldCorners(c);
        tip.m_content.GetWorldCorners(t);
        Assert.Equal(1, tip.mDirect);
        // With Y pointing up, the tip's top edge must not rise above the cell's bottom edge, so
        // the tip does not cover the cell.
        Assert.True(t[2].Y <= c[0].Y);
    }

    [Fact]
    public void A_locked_challenge_outfit_points_to_the_challenges()
    {
        var view = _menu.OpenSkins();
        view.m_pager.GoToPage(2);
        // The click needs the cell on screen, so the pager gets 30 frames to arrive.
        _menu.Frames(30);

        _menu.Click(Cell(view, 1022).button);
        _menu.Frames(2);

        Assert.True(UIManager.Instance.IsShow(ClientConfig.PathUISkinTipChallenge));
        Assert.Equal(1001, Player.CurSkin);
    }

    [Fact]
    public void Without_the_price_the_unlock_says_how_much_is_missing_and_takes_nothing()
    {
        Player.CurGold = 100;
        var view = _menu.OpenSkins();
        Assert.False(view.CanUnlockRandom);

        _menu.Click(view.unlockRandomBtn);

        // The price is 150 here: 100 in hand and 50 missing.
        Assert.Equal("Need 50 more gold", _menu.Toast);
        Assert.False(view.IsUnlocking);
        Assert.Equal(100, Player.CurGold);
    }

    [Fact]
    public void The_last_locked_gold_outfit_of_a_page_is_the_only_one_lit_and_its_price_is_taken_when_the_light_stops()
    {
        // Owning these three leaves 1009 as the one candidate, which makes the random choice
        // predictable.
        Own(1006);
        Own(1007);
        Own(1008);
        Player.CurGold = 160;
        var view = _menu.OpenSkins();
        var last = Cell(view, 1009);
        var lit = new HashSet<int>();

        _menu.Click(view.unlockRandomBtn);
        Assert.True(view.IsUnlocking);
        while (view.IsUnlocking)
        {
            // Checked on every frame: the gold must stay at 160 until the light stops, and only
            // then drop by 150 to 10.
            Assert.Equal(160, Player.CurGold);
            foreach (var cell in view.listPageItem[0].listItem)
            {
                if (cell.IsSelected)
                    lit.Add(cell.id);
            }

            _menu.Frames();
        }

        // 1001 is filtered out because the worn outfit's cell can be framed as well.
        Assert.Equal([1009], lit.Where(id => id != 1001));
        Assert.Equal(10, Player.CurGold);
        Assert.True(Skins.HasSkin(1009));
        Assert.Equal(1009, Player.CurSkin);
        Assert.False(last.IsLockedLook);
        Assert.False(view.CanUnlockRandom);
        _menu.Click(view.unlockRandomBtn);
        // The 10 gold left is also below the price, so this shows that "all owned" is answered
        // before "not enough gold".
        Assert.Equal(ProgressionTexts.ALL_OUTFITS_OWNED, _menu.Toast);
    }

    [Fact]
    public void The_list_of_all_outfits_wears_only_owned_ones_and_goes_back_to_the_outfits()
    {
        var view = _menu.OpenSkins();
        _menu.Click(view.m_allButton);
        _menu.Game.RunUntil(() => UIManager.Instance.IsShow(ClientConfig.PathViewSupplement), what: "the list");
        _menu.Frames(3);
        var list = UIManager.Instance.FindUI<ViewSupplement>(ClientConfig.PathViewSupplement)!;
        Assert.Equal(Skins.SkinTable.Count, list.itemList.Count);

        _menu.Click(list.itemList.Single(i => i.id == 1004).button);
        Assert.Equal(1001, Player.CurSkin);
        Assert.Equal(Skins.GetSkinConfig(1004).Description, _menu.Toast);

        list.OnBackHome();
        _menu.Frames(3);
        Assert.True(view.IsShow);
        list.Show();
        // Showing the list a second time must not add its items again.
        Assert.Equal(Skins.SkinTable.Count, list.itemList.Count);
    }
}
