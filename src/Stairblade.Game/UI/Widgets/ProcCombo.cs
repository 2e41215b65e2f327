using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>Shows the current combo, from <see cref="EventID.OnComboChanged"/>.</summary>
public sealed class ProcCombo : ProcValue
{
    public ProcCombo()
        : base(EventID.OnComboChanged)
    {
    }

    /// <summary>The same as the event handler; subscribed to nothing.</summary>
    public void OnAdd(object[]? obj) => OnChanged(obj);

    protected override bool TryRead(object[]? obj, out int value) => BattleEvents.TryReadComboChanged(obj, out value);

    protected override string Format(int value) => NumberText.Of(value);
}
