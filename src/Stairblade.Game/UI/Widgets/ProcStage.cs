/*
 * Gives the ProcValue base its event, payload reader, default and text format for the stage, and
 * stays unsealed because the battle view's label derives from it.
 */
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>Shows "STAGE: " and the stage, from <see cref="EventID.OnLevelChanged"/>.</summary>
public class ProcStage : ProcValue
{
    public const string prefixStr = "STAGE: ";

    public ProcStage()
        : base(EventID.OnLevelChanged)
    {
    }

    /// <summary>
    /// Through Format this reads "STAGE: 1".
    /// </summary>
    protected override int DefaultValue => 1;

    protected override bool TryRead(object[]? obj, out int value) => ProfileEvents.TryReadLevelChanged(obj, out value);

    protected override string Format(int value) => prefixStr + NumberText.Of(value);
}
