using System.Text.Json.Serialization;

namespace Stairblade.Game.Profile;

/// <summary>
/// The persisted profile record. Its JSON keys are these field names, written in this order; a key
/// missing from a stored text keeps the value of a fresh record.
/// </summary>
public sealed class UserSettings
{
    [JsonPropertyOrder(0)]
    public int m_curStage;

    [JsonPropertyOrder(1)]
    public int m_totalKilledEnemyCount;

    [JsonPropertyOrder(2)]
    public int m_totalCriticalHit;

    [JsonPropertyOrder(3)]
    public int m_bestCombo;

    [JsonPropertyOrder(4)]
    public int m_totalGainGold;

    [JsonPropertyOrder(5)]
    public int m_bestScore;

    [JsonPropertyOrder(6)]
    public bool isFirstChallengeReward = true;

    [JsonPropertyOrder(7)]
    public int m_curSkinId;

    [JsonPropertyOrder(8)]
    public int m_curWeaponId;

    [JsonPropertyOrder(9)]
    public int m_curGold;

    [JsonPropertyOrder(10)]
    public string? m_jsonPlayerSkinStatus;

    [JsonPropertyOrder(11)]
    public int m_curChallengeId;

    [JsonPropertyOrder(12)]
    public List<int> m_hasWeaponList = new();

    [JsonPropertyOrder(13)]
    public List<int> m_playerWeaponList = new();

    [JsonPropertyOrder(14)]
    public List<PlayerItemChipData> m_playerChipList = new();

    [JsonPropertyOrder(15)]
    public bool isSoundEnable = true;
}
