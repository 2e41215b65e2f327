using System.Text.Json.Nodes;
using Stairblade.Game.Config;

namespace Stairblade.Game.Progression;

/// <summary>A skin unlocked when a profile statistic reaches a target; it records the statistic while locked.</summary>
public sealed class PlayerSkinStatusCondition : PlayerSkinStatus
{
    public readonly DataCondition _dataCondition = new();

    /// <summary>The condition and the progress towards it.</summary>
    public sealed class DataCondition
    {
        /// <summary>Which statistic counts (<see cref="SkinStatistic"/>).</summary>
        public int _conditionType;

        /// <summary>Target value of the statistic.</summary>
        public int _param;

        /// <summary>Last value of the statistic recorded while the skin was locked.</summary>
        public int _current;
    }

    /// <summary>Locked, with the statistic and target of the record's <see cref="SkinConfig.RoleParam"/> and no progress.</summary>
    public override void Init(SkinConfig config)
    {
        base.Init(config);
        var param = config.RoleParam;
        _dataCondition._conditionType = param.Count > 0 ? param[0] : 0;
        _dataCondition._param = param.Count > 1 ? param[1] : 0;
        _dataCondition._current = 0;
    }

    public int GetCurrent() => _dataCondition._current;

    public int GetParam() => _dataCondition._param;

    public int GetConditionType() => _dataCondition._conditionType;

    public void UpdateCurrent(int current) => _dataCondition._current = current;

    /// <summary>A skin that was locked becomes new as well as unlocked; the progress is set to the target.</summary>
    public override void OnUnlockAll()
    {
        if (_core._lock)
            _core._newSprout = true;
        _core._lock = false;
        _dataCondition._current = _dataCondition._param;
    }

    protected override void SerializeImpl(JsonObject json)
    {
        base.SerializeImpl(json);
        json["conditionType"] = _dataCondition._conditionType;
        json["param"] = _dataCondition._param;
        json["current"] = _dataCondition._current;
    }

    protected override void DeserializeImpl(JsonObject json)
    {
        base.DeserializeImpl(json);
        _dataCondition._conditionType = ReadInt(json, "conditionType");
        _dataCondition._param = ReadInt(json, "param");
        _dataCondition._current = ReadInt(json, "current");
    }
}
