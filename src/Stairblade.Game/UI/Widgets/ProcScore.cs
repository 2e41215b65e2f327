using Stairblade.Engine.UI;
using Stairblade.Game.Battle;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>Shows the run's score, from <see cref="EventID.OnScoreChanged"/>: white below the best score, gold from a tie on.</summary>
public sealed class ProcScore : ProcValue
{
    public ProcScore()
        : base(EventID.OnScoreChanged)
    {
    }

    /// <summary>The same as the event handler; subscribed to nothing.</summary>
    public void OnAdd(object[]? obj) => OnChanged(obj);

    /// <summary>White while the run's score is below the best score, gold once it ties or beats it.</summary>
    public static Stairblade.Engine.Rendering.Color ColourOf(int score) =>
        score < DataManager.Instance.BestScore ? Stairblade.Engine.Rendering.Color.White : UIStyle.GOLD;

    protected override bool TryRead(object[]? obj, out int value) => BattleEvents.TryReadScoreChanged(obj, out value, out _);

    protected override string Format(int value) => NumberText.Of(value);

    protected override void Restyle(Text text, int value) => text.Color = ColourOf(BattleManager.Instance.CurScore);
}
