using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>One boss of the challenge panel: its portrait in its colour, its name and stage, crossed out once beaten.</summary>
public sealed class ChallengeWidget : Component
{
    public Image m_icon = null!;
    public GameObject m_iconCover = null!;
    public GameObject m_line = null!;
    public GameObject m_knife = null!;
    public Text m_bossName = null!;
    public Text m_stage = null!;

    public bool IsPassed => m_knife.ActiveSelf;

    /// <summary>Shows <paramref name="enemy"/>, the boss of stage <paramref name="stage"/>, beaten or not; the last widget has no connector.</summary>
    public void SetBossInfo(EnemyConfig enemy, int stage, bool passed, bool last)
    {
        m_icon.Sprite = ProgressionArt.BossIcon(Host.Resources, enemy.Prefab);
        m_icon.Color = enemy.PrefabColor.Length == 6 ? UtilTools.ConvertColor(enemy.PrefabColor) : Color.White;
        m_bossName.Value = enemy.Name;
        m_stage.Value = "STAGE " + stage;
        m_iconCover.SetActive(passed);
        m_line.SetActive(passed && !last);
        m_knife.SetActive(passed);
        m_bossName.Color = passed ? UIStyle.TEXT.WithAlpha(0.5f) : UIStyle.TEXT;
        m_stage.Color = passed ? UIStyle.TEXT_DIM.WithAlpha(0.5f) : UIStyle.GOLD;
    }
}
