using Stairblade.Engine;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Battle;

/// <summary>
/// The authored parts of the battle controller's scene, filled in by the "Battle/BattleScene" template:
/// the roots of the fighters and the stairs, the battle camera, the background, the full-screen flash
/// and the ambient light colours a stage may start with.
/// </summary>
public sealed class BattleScene : Component
{
    public const string PATH = "Battle/BattleScene";

    public Transform m_playerRoot = null!;
    public Transform m_stairRoot = null!;
    public Transform m_cameraRig = null!;
    public Camera m_battleCamera = null!;
    public GameObject? m_fullScrnWhiteEff;
    public SpriteRenderer? m_backgroundRenderer;
    public List<Color> m_ambimentColors = new();
}
