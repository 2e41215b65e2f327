/*
 * Plays the weapon collection inside a running ProgressionGame and checks what draws, upgrades and
 * chip grants leave behind. A test usually sets up weapons or chips, starts recording an event,
 * performs one action, and then compares the returned value, the collection, the recorded events
 * and the stored profile. Recording has to start after the setup and before the action, or setup
 * events would be counted or the wanted one missed. Expected numbers come partly from the game's
 * own tables, so table changes can move them. Weapon 100100 is held from the start, and several
 * expectations rest on that.
 */
using Stairblade.Engine.Diagnostics;
using Stairblade.Game.Config;
using Stairblade.Game.Progression;
using Stairblade.Game.Tests.Config;
using Utility;
using static Stairblade.Game.Tests.Progression.ProgressionGame;

namespace Stairblade.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class WeaponManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test closes this game and puts another in its place; Dispose then
    /// closes whichever game is current.
    /// </summary>
    private ProgressionGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Passes true, which asks for the gain to be shown at once; the count can be read straight
    /// after the call in either case.
    /// </summary>
    private void Chips(int quality, int count)
    {
        Armory.AddChip(quality, count, true);
    }

    [Theory]
    [InlineData(100100, 100100)]
    [InlineData(100102, 100100)]
    [InlineData(101301, 101300)]
    public void A_draw_grants_the_first_level_of_the_row_it_lands_on(int landsOn, int granted)
    {
        var newWeapons = Record(EventID.OnGetNewWeapon);
        // Read before the draw, because afterwards the weapon is owned in every case. 100102 lands
        // on the row of 100100, already owned, so no event is expected; 101301 grants 101300,
        // which is new, so one event carrying 101300 is.
        bool owned = Armory.IsOwned(granted);

        int id = Armory.RandomWeapon([_game.Weapon(landsOn)]);

        Assert.Equal(granted, id);
        Assert.True(Armory.IsHeld(granted));
        Assert.Equal(owned ? [] : [[granted]], newWeapons);
        Assert.Contains(granted, _game.Stored().m_playerWeaponList);
    }

    [Fact]
    public void A_weapon_drawn_again_gives_the_chips_of_its_first_level_and_leaves_the_held_level_alone()
    {
        Armory.AddWeapon(100700, false);
        // Exactly the price of the step from 100700 to 100701, so no chips of quality 2 remain and
        // the later count can only come from the repeated draw.
        Chips(2, 10);
        Assert.True(Armory.EnhanceWeapon(100700));
        var newWeapons = Record(EventID.OnGetNewWeapon);

        int id = Armory.RandomWeapon([_game.Weapon(100701)]);

        Assert.Equal(100700, id);
        Assert.Empty(newWeapons);
        // ConvertFragment holds the chip count at index 1. It is read from the first level,
        // 100700, although the draw landed on 100701 and that level is held.
        Assert.Equal(_game.Weapon(100700).ConvertFragment[1], Armory.GetPlayerChipCountByQuality(2));
        Assert.True(Armory.IsHeld(100701));
        Assert.False(Armory.IsHeld(100700));
        Assert.Equal([100100, 100701], Armory.HeldWeaponIds);
    }

    [Fact]
    public void A_draw_never_lands_on_a_weapon_of_weight_zero()
    {
        var candidates = new List<WeaponConfig> { _game.Weapon(100600), _game.Weapon(100200) };

        // One draw could miss the weightless row by luck. If both rows were equally likely, sixty
        // misses in a row would have a chance of one in 2^60.
        for (int i = 0; i < 60; i++)
            Assert.Equal(100200, Armory.RandomWeapon(candidates));
        Assert.False(Armory.IsOwned(100600));
    }

    [Fact]
    public void A_chip_draw_grants_the_chosen_offer_and_follows_the_weights()
    {
        var offers = ConfigDataManager.Instance.GetConfigDataDictionary<DrawConfig>().Where(d => d.Page == 4).ToList();
        var hits = new Dictionary<int, int>();
        int expectedGreen = 0;
        for (int i = 0; i < 400; i++)
        {
            int id = Armory.RandomChip(offers);
            // Single also fails the test if the returned id is not exactly one of the offers
            // passed in.
            var offer = offers.Single(o => o.ID == id);
            hits[id] = hits.GetValueOrDefault(id) + 1;
            // Only green offers are summed, because quality 1, read back below, is the green one.
            // The other draws serve the weight check alone.
            if (offer.Quality == ChipQuality.Green)
                expectedGreen += offer.Count;
        }

        Assert.Equal(expectedGreen, Armory.GetPlayerChipCountByQuality(1));

        // Offer 1 weighs 30 of 100, offer 6 weighs 5.
        Assert.InRange(hits[1], 90, 150);
        // 400 draws at 30 and 5 of 100 predict about 120 and 20 hits, and the ranges leave room
        // for chance. GetValueOrDefault lets an offer that was never drawn fail the range instead
        // of throwing.
        Assert.InRange(hits.GetValueOrDefault(6), 6, 40);
    }

    /// <summary>
    /// The step costs 10 chips of quality 1: 12 leaves 2, exactly 10 is enough, and 9 is refused
    /// with all 9 kept.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(12, true, 2)]
    [InlineData(9, false, 9)]
    [InlineData(0, false, 0)]
    public void An_upgrade_spends_its_chips_only_when_they_cover_the_cost(int held, bool upgrades, int left)
    {
        if (held > 0)
            Chips(1, held);
        var upgraded = Record(EventID.OnUpgradeSuccess);

        bool done = Armory.EnhanceWeapon(100100);

        Assert.Equal(upgrades, done);
        Assert.Equal(left, Armory.GetPlayerChipCountByQuality(1));
        var saved = _game.Stored();
        if (upgrades)
        {
            Assert.Equal([100101], Armory.HeldWeaponIds);
            // The upgrade replaces the held level but adds to the obtained ones, so the old level
            // stays in this list.
            Assert.Equal([100100, 100101], Armory.ObtainedWeaponIds);
            Assert.Equal(100101, Player.CurWeapon);
            Assert.Equal([[100100, 100101]], upgraded);
            Assert.Equal([100101], saved.m_playerWeaponList);
            Assert.Equal(100101, saved.m_curWeaponId);

            // The chip entry stays, at its new count.
            Assert.Contains(saved.m_playerChipList, c => c.itemId == 1 && c.count == left);
        }
        else
        {
            Assert.Equal([100100], Armory.HeldWeaponIds);
            Assert.Equal(100100, Player.CurWeapon);
            Assert.Empty(upgraded);
            // The text is compared whole, and needCount is the full price, not the shortfall:
            // holding 9 and holding 0 both report 10.
            Assert.Contains("碎片不足! itemid:1, needCount:10", _game.Logs(LogLevel.Log));
        }
    }

    [Fact]
    public void The_lower_level_the_last_level_and_a_weapon_not_held_cannot_be_upgraded()
    {
        // More than the upgrades need, so the refusals below cannot be put down to missing chips.
        Chips(1, 100);
        Assert.True(Armory.EnhanceWeapon(100100));
        Assert.True(Armory.EnhanceWeapon(100101));
        // Taken after two upgrades, and still 1 below: levels of one weapon count as one.
        int count = Armory.GetWeaponCount();

        // The three refusals differ in cause: 100100 has been replaced by a higher level, 100102
        // is the last level, and 100200 was never held. None may spend chips, which leaves 100 -
        // 10 - 25 = 65.
        Assert.False(Armory.EnhanceWeapon(100100));
        Assert.False(Armory.EnhanceWeapon(100102));
        Assert.False(Armory.EnhanceWeapon(100200));
        Assert.False(Armory.CanEnhance(100102, out _, out _));

        Assert.Equal(100 - 10 - 25, Armory.GetPlayerChipCountByQuality(1));
        Assert.Equal(1, count);
        Assert.Equal(count, Armory.GetWeaponCount());
    }

    [Fact]
    public void A_cost_naming_one_quality_twice_needs_the_sum_so_chips_never_go_negative()
    {
        // The field is about to be overwritten, and the final Dispose would reach only the second
        // game.
        _game.Dispose();
        // Replace returns the text unchanged when the entry is not found. The shipped price of 10
        // would then give a shortfall of 2 instead of 4, and the test would fail below.
        string table = ShippedTableTexts.Get("WeaponConfig").Replace(
            "\"StrengthenFragementCost\":[1,10],\"NextID\":100101", "\"StrengthenFragementCost\":[1,6,1,6],\"NextID\":100101", StringComparison.Ordinal);
        _game = new ProgressionGame(ShippedTableTexts.With("WeaponConfig", table));
        Chips(1, 8);

        Assert.False(Armory.CanEnhance(100100, out int quality, out int missing));
        Assert.False(Armory.EnhanceWeapon(100100));
        // The two entries of 6 add up to 12, so 8 chips are 4 short. Checked one by one, each 6
        // would seem covered, and paying both would leave -4.
        Assert.Equal((1, 4), (quality, missing));
        Assert.Equal(8, Armory.GetPlayerChipCountByQuality(1));

        Chips(1, 4);
        Assert.True(Armory.EnhanceWeapon(100100));
        Assert.Equal(0, Armory.GetPlayerChipCountByQuality(1));
    }

    [Fact]
    public void A_gain_shown_at_once_comes_when_the_popup_has_loaded_otherwise_later_and_the_profile_is_saved_first()
    {
        _game.WithGainPopup();
        double start = _game.Test.Host.Time.UnscaledTime;
        // The listener reads the stored profile at the moment the event arrives, so these counts
        // show that saving came before the event.
        var savedWhenHeard = new List<int>();
        EventManager.Instance.AddEventListener(EventID.OnGainChipEffect, _ =>
            savedWhenHeard.Add(_game.Stored().m_playerChipList.Single(c => c.itemId == 2).count));

        Armory.AddChip(2, 30, true);
        Assert.Empty(_game.Gains);
        _game.Test.Tick();
        Assert.Equal([(2, 30)], _game.Gains.Select(g => (g.Quality, g.Count)));

        // With false the gain waits. Nothing may show after 1.4 seconds, but it must be there 0.2
        // seconds later, about 1.6 after the start.
        Armory.AddChip(2, 5, false);
        _game.Seconds(1.4f);
        Assert.Single(_game.Gains);
        _game.Seconds(0.2f);
        Assert.Equal(2, _game.Gains.Count);
        Assert.InRange(_game.Gains[1].At - start, 1.5, 1.65);
        Assert.Equal([30, 35], savedWhenHeard);
    }

    [Fact]
    public void Gains_that_overlap_are_each_shown_even_while_the_popup_is_still_loading()
    {
        _game.WithGainPopup();
        // The weapon is already held, so this becomes chips of quality 1 and the first of two
        // gains. Both are requested before any tick, while the popup is loading, and neither may
        // replace the other.
        Armory.AddWeapon(100100, true);
        Armory.AddChip(3, 2, true);

        _game.Test.Tick();

        Assert.Equal([(1, _game.Weapon(100100).ConvertFragment[1]), (3, 2)], _game.Gains.Select(g => (g.Quality, g.Count)));
    }

    [Fact]
    public void The_collection_reads_back_what_it_saved()
    {
        Armory.AddWeapon(100700, false);
        Armory.AddWeapon(101300, false);
        Chips(1, 12);
        Chips(3, 4);
        Armory.EnhanceWeapon(100100);

        // A second manager has to rebuild everything from the profile. The counts follow from the
        // steps above: 12 - 10 = 2 chips of quality 1, none of quality 2, and three weapons
        // including the starting one.
        var reloaded = new WeaponManager();
        reloaded.Load();

        Assert.Equal(Armory.HeldWeaponIds, reloaded.HeldWeaponIds);
        Assert.Equal(Armory.ObtainedWeaponIds, reloaded.ObtainedWeaponIds);
        Assert.Equal(2, reloaded.GetPlayerChipCountByQuality(1));
        Assert.Equal(4, reloaded.GetPlayerChipCountByQuality(3));
        Assert.Equal(0, reloaded.GetPlayerChipCountByQuality(2));
        Assert.Equal(3, reloaded.GetWeaponCount());
    }

    [Fact]
    public void A_negative_chip_count_in_the_profile_counts_as_none_and_a_grant_of_nothing_is_ignored()
    {
        // Written straight into the profile's chip list, past AddChip, so that Load meets the bad
        // value.
        Player.GetPlayerChipList()[2] = -7;
        Armory.Load();
        Armory.AddChip(1, 0, true);

        Assert.Equal(0, Armory.GetPlayerChipCountByQuality(2));
        Assert.Equal(0, Armory.GetPlayerChipCountByQuality(1));
        Assert.Contains(_game.Logs(LogLevel.Warning), l => l.Contains("-7 chips of quality 2", StringComparison.Ordinal));
    }
}
