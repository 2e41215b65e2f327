using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>Shows the gold with thousands separators, from <see cref="EventID.OnGoldChanged"/>.</summary>
public sealed class ProcGold : ProcValue
{
    public ProcGold()
        : base(EventID.OnGoldChanged)
    {
    }

    /// <summary>The handler's own name for the gold event; the same as <see cref="ProcValue.OnChanged"/>.</summary>
    public void OnAdd(object[]? obj) => OnChanged(obj);

    protected override bool TryRead(object[]? obj, out int value) => ProfileEvents.TryReadGoldChanged(obj, out value);

    protected override string Format(int value) => NumberText.Grouped(value);
}
