using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// Letter spacing for the text on its object: while active, every character after the first of a line
/// moves right by <see cref="_textSpacing"/> more than the one before it (a one-character text is
/// unchanged); inactive, the text is drawn as it was.
/// </summary>
public sealed class TextSpacing : Entity
{
    public float _textSpacing = 1f;

    private Text? m_text;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_text ??= GetComponent<Text>();
        if (m_text is not null)
            m_text.CharacterSpacing = _textSpacing;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_text is not null)
            m_text.CharacterSpacing = 0f;
    }
}
