/*
 * Watches what loading a profile does to the weapon and skin collections, both on a first run and
 * with an incomplete save. Passing load: false stops ProgressionGame after the tables and
 * DataManager are initialised, so each test can add a listener or store a record before it calls
 * Player.Load.
 */
using Stairblade.Game.Profile;
using Utility;
using static Stairblade.Game.Tests.Progression.ProgressionGame;

namespace Stairblade.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class ProfileCollectionsTests : IDisposable
{
    private readonly ProgressionGame _game = new(load: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_run_grants_the_starter_weapon_through_the_collection_and_stores_the_skins()
    {
        var newWeapons = Record(EventID.OnGetNewWeapon);

        Player.Load();

        // One event with one id: the starter weapon is announced exactly once.
        Assert.Equal([[DataManager.DEFAULT_WEAPON_ID]], newWeapons);
        var stored = _game.Stored();
        Assert.Equal([DataManager.DEFAULT_WEAPON_ID], stored.m_hasWeaponList);
        Assert.Equal([DataManager.DEFAULT_WEAPON_ID], stored.m_playerWeaponList);
        Assert.StartsWith("{\"source\":0}#{\"id\":1001,\"source\":0,\"lock\":false,\"newSprout\":false}%", stored.m_jsonPlayerSkinStatus, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_profile_without_an_equipped_weapon_keeps_its_weapons_and_chips_when_mended()
    {
        // The record leaves out the equipped weapon, which is the gap that loading has to fill
        // without touching the weapons and chips listed here.
        var record = new UserSettings
        {
            m_curStage = 9,
            m_curSkinId = 1001,
            m_curChallengeId = 2,
            m_hasWeaponList = [100100, 100700],
            m_playerWeaponList = [100100, 100700],
            m_playerChipList = [new PlayerItemChipData { itemId = 1, count = 3 }],
        };
        _game.Test.Host.Store.SetString(DataManager.SETTING_KEY, SaveCodec.Encode(record));
        string before = _game.Test.Host.Store.GetString(DataManager.SETTING_KEY);

        Player.Load();
        // The weapon manager was not started by the fixture, and it is loaded after the profile
        // whose weapons and chips it reports.
        Armory.Load();

        Assert.Equal(DataManager.DEFAULT_WEAPON_ID, Player.CurWeapon);
        Assert.Equal([100100, 100700], Armory.HeldWeaponIds);
        Assert.Equal(3, Armory.GetPlayerChipCountByQuality(1));

        // Mending happens in memory; the stored text is left for the next save.
        Assert.Equal(before, _game.Test.Host.Store.GetString(DataManager.SETTING_KEY));
    }
}
