/*
 * Gives the ProcValue base its event, payload reader and text format for the best score.
 */
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>Shows "BEST SCORE: " and the best score, from <see cref="EventID.OnBestScoreChanged"/>.</summary>
public sealed class ProcScoreBest : ProcValue
{
    public const string prefixStr = "BEST SCORE: ";

    public ProcScoreBest()
        : base(EventID.OnBestScoreChanged)
    {
    }

    protected override bool TryRead(object[]? obj, out int value) => ProfileEvents.TryReadBestScoreChanged(obj, out value);

    /// <summary>
    /// A value of 120 reads "BEST SCORE: 120".
    /// </summary>
    protected override string Format(int value) => prefixStr + NumberText.Of(value);
}
