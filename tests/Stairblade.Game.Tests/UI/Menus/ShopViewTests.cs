/*
 * Checks the weapon shop from the player's side: opening and leaving it, drawing weapons and chips
 * for gold, upgrading through the tip, earning gold from a break, and turning pages by key, wheel
 * and focus. Each test opens the shop through MenuGame, sets gold or chips on the static player
 * data, acts by click, key or pointer, and steps frames until the views have caught up. A draw has
 * two moments that the tests keep apart: the price is taken and the result fixed at the click,
 * while the highlight lands, and a chip gain shows, later.
 */
using System.Numerics;
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using static Stairblade.Game.Tests.UI.Menus.MenuGame;

namespace Stairblade.Game.Tests.UI.Menus;

[Collection(GameCollection.Name)]
public sealed class ShopViewTests : IDisposable
{
    private readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// PageView counts pages from 1, while the pager's GoToPage counts from 0, so GoToPage(1) shows
    /// Page(shop, 2). The cast holds for weapon pages; page 4 is a ViewChip and would throw here.
    /// </summary>
    private static ViewWeapon Page(ViewShop shop, int page) => (ViewWeapon)shop.PageView(page)!;

    [Fact]
    public void The_shop_opens_from_the_launch_view_and_back_saves_returns_and_keeps_the_built_pages()
    {
        var shop = _menu.OpenShop();
        Assert.False(UIManager.Instance.IsShow(ClientConfig.PathViewLaunch));
        Assert.Equal(5, shop.m_pages.Count);
        // Kept to compare by reference after the second opening: the same cell object proves that
        // the page was reused and not built again.
        var firstCell = Page(shop, 1).itemUIList[0];
        Player.CurGold = 77;

        // Leaving with Escape also has to write the save, so the 77 gold is read back from the
        // stored string and not from memory.
        _menu.Game.PressKey(Key.Escape);
        _menu.Frames(5);

        Assert.True(UIManager.Instance.IsShow(ClientConfig.PathViewLaunch));
        Assert.False(shop.IsShow);
        Assert.Equal(77, SaveCodec.Decode(_menu.Game.Host.Store.GetString(DataManager.SETTING_KEY)).m_curGold);

        var again = _menu.OpenShop();
        Assert.Same(shop, again);
        Assert.Same(firstCell, Page(again, 1).itemUIList[0]);
    }

    /// <summary>
    /// The first page costs 30, and the two cases sit on either side of that limit: 30 is enough
    /// and leaves 0, while 29 takes nothing and the toast names the 1 missing.
    /// </summary>
    [Theory]
    [InlineData(30, true, null)]
    [InlineData(29, false, "Need 1 more gold")]
    public void A_draw_takes_the_page_price_only_when_the_gold_covers_it(int gold, bool draws, string? says)
    {
        var shop = _menu.OpenShop();
        Player.CurGold = gold;
        _menu.Frames();
        int weapons = Armory.ObtainedWeaponIds.Count;
        int chips = Armory.GetPlayerChipCountByQuality(1);

        _menu.Click(shop.mRandomBtn);

        Assert.Equal(draws, shop.IsDrawing);
        Assert.Equal(draws ? 0 : gold, Player.CurGold);
        Assert.Equal(says, _menu.Toast);
        // A draw can give a weapon or chips, so a rise in either counts. It is checked while the
        // draw is still running, which shows that the prize is granted at the click and not when
        // the highlight stops.
        bool granted = Armory.ObtainedWeaponIds.Count > weapons || Armory.GetPlayerChipCountByQuality(1) > chips;
        Assert.Equal(draws, granted);
    }

    [Fact]
    public void The_highlight_runs_over_the_page_never_on_its_last_cell_and_lands_on_the_drawn_weapon_which_is_equipped()
    {
        var shop = _menu.OpenShop();
        Player.CurGold = 30;
        var page = Page(shop, 1);
        var last = page.itemUIList[^1];
        var flashed = new HashSet<int>();

        _menu.Click(shop.mRandomBtn);
        while (shop.IsDrawing)
        {
            _menu.Frames();
            // Looks at the cells once per frame and ignores a selection made after the page has
            // stopped drawing. The landing may therefore select the last cell without counting as
            // a flash on it.
            for (int i = 0; i < page.itemUIList.Count; i++)
            {
                if (page.itemUIList[i].IsSelected && page.IsDrawing)
                    flashed.Add(i);
            }
        }

        // Without a minimum of flashed cells, the next check would also pass for a highlight that
        // never ran.
        Assert.True(flashed.Count >= 3, "flashed " + flashed.Count + " cells");
        Assert.DoesNotContain(page.itemUIList.Count - 1, flashed);
        int drawn = page.hitWeapon;
        var landed = page.CellOf(drawn)!;
        Assert.True(landed.IsSelected && landed.mHasItem);
        Assert.Equal(landed.id, Player.CurWeapon);
        Assert.True(ButtonLook.IsReady(shop.mRandomBtn) == shop.CanDraw);
        // The last cell may stay selected in one case: when it is itself the cell the draw landed
        // on.
        Assert.False(last.IsSelected && last.id != landed.id);
    }

    [Fact]
    public void A_draw_on_one_page_is_ignored_by_every_other_page()
    {
        var shop = _menu.OpenShop();
        Player.CurGold = 500;
        // Turns to the second page, whose draw costs 120, and gives the pager 20 frames to settle
        // before the click.
        shop.m_pager.GoToPage(1);
        _menu.Frames(20);

        _menu.Click(shop.mRandomBtn);

        Assert.True(Page(shop, 2).IsDrawing);
        Assert.False(Page(shop, 1).IsDrawing);
        Assert.False(Page(shop, 3).IsDrawing);
        Assert.Equal(500 - 120, Player.CurGold);
    }

    [Fact]
    public void The_tip_upgrades_with_chips_and_follows_the_weapon_to_its_new_level_or_says_what_is_missing()
    {
        var shop = _menu.OpenShop();
        var cell = Page(shop, 1).CellOf(ProfileLimits.DEFAULT_WEAPON_ID)!;
        _menu.Click(cell.button);
        _menu.Frames(2);
        var tip = UIManager.Instance.FindUI<WeaponItemTipsUI>(ClientConfig.PathUIWeaponTipsUI)!;
        Assert.True(tip.IsShow);
        Assert.Equal("0/10", tip.cost.Value);

        _menu.Click(tip.m_upgradeButton);
        Assert.Equal("Need 10 more green chips", _menu.Toast);
        Assert.True(Armory.IsHeld(100100));

        // The upgrade costs 10 chips, so 12 leave 2, and the next level asks for 25: hence "2/25"
        // below.
        Armory.AddChip(1, 12, true);
        // Fills the tip again so that it sees the chips just added. The position and the side must
        // match, so both use 3.
        tip.InitData(cell.id, cell.mTipsPos[3].Transform.Position, 3);
        _menu.Click(tip.m_upgradeButton);

        // The upgrade swaps the weapon's id for that of the next level, and the profile, the cell,
        // the open tip and the equipped weapon all have to follow to 100101; one left on the old
        // id would point to a weapon no longer held.
        Assert.True(Armory.IsHeld(100101));
        Assert.Equal(100101, cell.id);
        Assert.Equal(100101, tip.mWeaponId);
        Assert.Equal("2/25", tip.cost.Value);
        Assert.Equal(100101, Player.CurWeapon);
    }

    /// <summary>
    /// The grid has three columns, so cells 2 and 5 lie at the right edge and their tip opens to
    /// the left (2). Cell 0 at the left edge opens to the right (3), and cell 4 in the middle opens
    /// below (1).
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void The_tip_opens_beside_its_cell_on_the_side_its_place_in_the_grid_gives(int position, int direction)
    {
        var shop = _menu.OpenShop();
        Player.CurGold = 0;
        var cell = Page(shop, 1).itemUIList[position];
        Armory.AddWeapon(cell.id, false);
        // Showing the shop again makes the page take in the added weapon. The cell is then fetched
        // anew, in case the refresh put another one in its place.
        shop.Show();
        _menu.Frames(10);
        cell = Page(shop, 1).itemUIList[position];

        cell.OnClick();
        _menu.Frames(2);

        var tip = UIManager.Instance.FindUI<WeaponItemTipsUI>(ClientConfig.PathUIWeaponTipsUI)!;
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        cell.GetComponent<RectTransform>()!.GetWorldCorners(c);
        tip.infoPos.GetWorldCorners(t);
        Assert.Equal(direction, tip.mDirect);
        // Corner 0 is the bottom left and corner 2 the top right, with Y growing upwards. Each arm
        // asks for a full gap on its side, so a tip overlapping its cell fails; touching edges
        // pass.
        bool beside = direction switch
        {
            0 => t[0].Y >= c[2].Y,
            1 => t[2].Y <= c[0].Y,
            2 => t[2].X <= c[0].X,
            _ => t[0].X >= c[2].X,
        };
        Assert.True(beside, $"tip {t[0]}–{t[2]}, cell {c[0]}–{c[2]}");
        Assert.True(tip.pointImage[direction].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chip_draw_counts_its_chips_when_the_highlight_lands_and_its_gain_pops_up_then()
    {
        var shop = _menu.OpenShop();
        Player.CurGold = 30;
        shop.m_pager.GoToPage(3);
        _menu.Frames(20);
        Assert.True(shop.chipObj.ActiveSelf);

        _menu.Click(shop.mRandomBtn);
        // The result is already known right after the click, so the offer can be read here and
        // compared with what the shop shows later.
        int offer = ((ViewChip)shop.PageView(4)!).hitWeapon;
        var drawn = ConfigDataManager.Instance.GetConfigData<DrawConfig>(offer);
        Assert.Equal(0, Player.CurGold);
        // At 1.2 s the highlight is still running and no gain may show; by 1.7 s it has landed and
        // the gain is up.
        _menu.Seconds(1.2f);
        Assert.False(UIManager.Instance.IsShow(ClientConfig.PathGainView));

        _menu.Seconds(0.5f);
        var gain = UIManager.Instance.FindUI<GainEffectUI>(ClientConfig.PathGainView)!;
        Assert.True(gain.IsShow);
        Assert.Equal("+" + drawn.Count, gain.m_text.Value);
        var counts = new[] { shop.chipGreenNum, shop.chipBlueNum, shop.chipRedNum };
        // Qualities start at 1 and the array at 0, so quality 1 reads the green counter. The
        // counter equals the drawn count because the player started without chips.
        Assert.Equal(drawn.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), counts[(int)drawn.Quality - 1].Value);

        _menu.Seconds(GainEffectUI.SHOW_SECONDS + 0.2f);
        // The gain view must be gone from the manager after its time, not merely hidden, so the
        // lookup itself has to give null.
        Assert.Null(UIManager.Instance.FindUI(ClientConfig.PathGainView));
    }

    [Fact]
    public void Hovering_a_cell_previews_its_weapon_and_leaving_it_hides_the_preview()
    {
        var shop = _menu.OpenShop();
        var cell = Page(shop, 1).itemUIList[1];

        _menu.Game.Input.MovePointer(UIManager.ScreenPointOf(cell.button));
        _menu.Frames(2);
        Assert.True(shop.m_preview.GameObject.ActiveSelf);
        Assert.Equal(cell.Config.Name, shop.m_previewName.Value);

        _menu.Game.Input.MovePointer(UIManager.ScreenPointOf(shop.m_backButton));
        _menu.Frames(2);
        Assert.False(shop.m_preview.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 25)]
    [InlineData(false, 0)]
    public void A_break_watched_to_the_end_pays_its_gold_and_pops_up_once_closed(bool watched, int paid)
    {
        var shop = _menu.OpenShop();
        int gold = Player.CurGold;

        _menu.Click(shop.m_adButton);
        Assert.True(SponsorBreak.Instance.IsShowing);
        SponsorBreak.Instance.Finish(watched);
        // The gain pops up only after the break has closed, which takes a few frames. An unwatched
        // break may leave no gain view at all, which the pattern below reads as not shown.
        _menu.Frames(3);

        Assert.Equal(gold + paid, Player.CurGold);
        var gain = UIManager.Instance.FindUI<GainEffectUI>(ClientConfig.PathGainView);
        Assert.Equal(watched, gain is { IsShow: true });
        if (watched)
            Assert.Equal("+25", gain!.m_text.Value);
    }

    [Fact]
    public void Gold_counts_up_to_a_new_amount_instead_of_jumping()
    {
        var shop = _menu.OpenShop();
        Player.CurGold = 0;
        // Lets the counter come to rest at 0 first, so that the climb to 600 starts from a known
        // number. It is still on its way after 0.25 s and has arrived by 0.75 s.
        _menu.Seconds(1f);
        Assert.Equal("0", shop.mGoldNum.m_text.Value);

        Player.CurGold = 600;
        _menu.Seconds(0.25f);
        Assert.InRange(shop.mGoldNum.Shown, 1, 599);
        _menu.Seconds(0.5f);
        Assert.Equal("600", shop.mGoldNum.m_text.Value);
    }

    [Fact]
    public void The_page_keys_an_arrow_past_the_last_column_and_the_wheel_turn_the_pages_one_at_a_time()
    {
        var shop = _menu.OpenShop();

        _menu.Game.PressKey(Key.PageDown);
        Assert.Equal(2, shop.mCurIndex);
        // The wheel turns pages only for what lies under the pointer, so the pointer goes over the
        // pager first. Scrolling down by one goes one page forward.
        _menu.Game.Input.MovePointer(UIManager.ScreenPointOf(shop.m_pager));
        _menu.Game.Input.Scroll(-1f);
        _menu.Frames(2);
        Assert.Equal(3, shop.mCurIndex);
        // Three presses from page 3 go to 2, then 1, and the last must stop at 1 instead of
        // wrapping round or leaving the range.
        _menu.Game.PressKey(Key.PageUp);
        _menu.Game.PressKey(Key.PageUp);
        _menu.Game.PressKey(Key.PageUp);
        Assert.Equal(1, shop.mCurIndex);
        Assert.True(shop.m_pager.GetComponent<ScrollRect>() is not null);

        // With the focus on the top right cell, Right turns the page and the focus lands top right on the next.
        _menu.Seconds(1f);
        var focus = _menu.Game.Host.EventSystem.Focus;
        // Index 2 is the third cell of the top row, so there is no cell further right and the
        // arrow has to turn the page.
        var corner = ((ViewWeapon)shop.PageView(1)!).itemUIList[2];
        _menu.Game.PressKey(Key.F1);
        focus.SetFocus(corner.button);
        _menu.Game.PressKey(Key.Right);
        Assert.Equal(2, shop.mCurIndex);
        _menu.Seconds(1f);
        Assert.Same(((ViewWeapon)shop.PageView(2)!).itemUIList[2].button, focus.Focused);
        Assert.True(focus.ShowsRing);
    }
}
