using Stairblade.Game.Config;
using Stairblade.Game.Profile;

namespace Stairblade.Game.Progression;

/// <summary>The skins unlocked by a profile statistic reaching a target; evaluates them page by page.</summary>
public sealed class ManagerSkinCondition : ManagerSkinX
{
    /// <summary>
    /// The value of a statistic in the profile, or 0 for a type that is none. Type 5 counts the weapons
    /// held in the profile's list.
    /// </summary>
    public static int Statistic(DataManager profile, SkinStatistic type)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return type switch
        {
            SkinStatistic.CurStage => profile.CurStage,
            SkinStatistic.TotalKilledEnemyCount => profile.TotalKilledEnemyCount,
            SkinStatistic.TotalCriticalHit => profile.TotalCriticalHit,
            SkinStatistic.BestCombo => profile.BestCombo,
            SkinStatistic.WeaponCount => profile.GetPlayerWeaponList().Count,
            SkinStatistic.TotalGainGold => profile.TotalGainGold,
            SkinStatistic.BestScore => profile.BestScore,
            _ => 0,
        };
    }

    /// <summary>
    /// Each condition skin of the page whose statistic has begun gets its record; a locked one records the
    /// statistic and unlocks, new, once it reaches the target. A skin whose statistic is still 0 is skipped
    /// without holding up the skins after it.
    /// </summary>
    public override void Update(int page)
    {
        if (!_page2SkinIdList.TryGetValue(page, out var ids))
            return;
        foreach (int id in ids)
        {
            var config = _pssm.GetSkinConfig(id);
            var param = config.RoleParam;
            if (param.Count < 2)
                continue;
            var type = (SkinStatistic)param[0];
            int target = param[1];
            int value = type is >= SkinStatistic.CurStage and < SkinStatistic.Count ? Statistic(_pssm.Profile, type) : 0;
            if (value == 0)
                continue;

            PlayerSkinStatusCondition record;
            if (_pssm.ContainsKey(id) && _pssm.GetPSS(id) is PlayerSkinStatusCondition existing)
            {
                record = existing;
            }
            else if (_pssm.ContainsKey(id))
            {
                // A record of another kind (written by an older table) keeps its own state.
                continue;
            }
            else
            {
                record = (PlayerSkinStatusCondition)PlayerSkinStatus.Create(SourceType.Condition);
                record.Init(config);
                _pssm.AddPSS(record);
            }

            if (!record.IsLocked())
                continue;
            record.UpdateCurrent(value);
            if (value >= target)
            {
                record.SetUnLocked(false);
                record.SetNewSproutUnLocked(true);
            }
        }
    }
}
