using Stairblade.Game.Battle;

namespace Stairblade.Game.Tests.Battle;

/// <summary>
/// A track ends when its synthesis let it start, which the wall clock decides; choosing the next one must
/// not move the numbers the battle draws, or two runs with one seed part ways.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SeededMusicTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Choosing_tracks_leaves_the_battles_draws_as_they_were_and_repeats_for_the_seed(int tracks)
    {
        var (quietDraws, _) = Boot(tracks: 0);
        var (draws, chosen) = Boot(tracks);
        var (_, chosenAgain) = Boot(tracks);

        Assert.Equal(quietDraws, draws);
        Assert.Equal(tracks, chosen.Count);
        Assert.Equal(chosen, chosenAgain);
    }

    private static (int[] Draws, List<string> Chosen) Boot(int tracks)
    {
        using var kit = new BattleKit(seed: 99);
        var chosen = new List<string>();
        BattleAudio.BgmPlayed += chosen.Add;
        chosen.Clear();
        for (int i = 0; i < tracks; i++)
            kit.Battle.PlayBgm();
        Assert.All(chosen, path => Assert.Contains(path, kit.Battle.m_bgmArray));
        var draws = new int[8];
        for (int i = 0; i < draws.Length; i++)
            draws[i] = kit.Host.Random.Range(0, int.MaxValue);
        return (draws, chosen);
    }
}
