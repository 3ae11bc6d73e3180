namespace Pinfall.Tests.Camera;

public class ShuffledDeckTests
{
    [Fact]
    public void EveryItemIsDealtOnceBeforeAnyRepeatsAndTheDeckReshufflesWhenItRunsOut()
    {
        var moves = new List<string> { "a", "b", "c", "d", "e" };
        var random = new Random(7);
        var index = moves.Count;
        var decks = new List<List<string>>();

        for (var round = 0; round < 6; round++)
        {
            var dealt = new List<string>();
            for (var k = 0; k < moves.Count; k++)
            {
                index = ShuffledDeck.Deal(moves, index, random);
                dealt.Add(moves[index]);
            }
            Assert.Equal(new[] { "a", "b", "c", "d", "e" }, dealt.Order());
            decks.Add(dealt);
        }

        Assert.True(decks.Select(d => string.Concat(d)).Distinct().Count() > 1);
    }

    [Fact]
    public void TheFirstDealShufflesAndAnEmptyListDealsNothing()
    {
        var moves = Enumerable.Range(0, 20).ToList();

        Assert.Equal(0, ShuffledDeck.Deal(moves, moves.Count, new Random(1)));
        Assert.NotEqual(Enumerable.Range(0, 20), moves);
        Assert.Equal(-1, ShuffledDeck.Deal(new List<int>(), 0, new Random(1)));
    }
}
